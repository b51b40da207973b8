namespace BusRoute.Game.State;

/// <summary>The names under which the game keeps its progress and choices between runs.</summary>
public static class SavedKeys
{
    /// <summary>Play mode of the next level scene (<see cref="PlayMode"/>).</summary>
    public const string ModeFre = "ModeFre";

    /// <summary>Vehicle index of the bus driven in the level scene.</summary>
    public const string Bus = "Bus";

    /// <summary>Highest unlocked city level (1..11).</summary>
    public const string UnLockedLevelsCity = "UnLockedLevelsCity";

    /// <summary>Highest unlocked off-road level (11..21).</summary>
    public const string UnLockedLevelsOffroad = "UnLockedLevelsOffroad";

    /// <summary>Text; present once the menu's consent panel was accepted.</summary>
    public const string PP = "PP";

    /// <summary>Integer; present once the privacy panel was accepted.</summary>
    public const string Privacy = "Privacy";

    /// <summary>Integer; anything but 0 suppresses full-screen and video ads.</summary>
    public const string IsAdsPlay = "isAdsPlay";
}
