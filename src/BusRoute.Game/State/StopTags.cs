namespace BusRoute.Game.State;

/// <summary>The tags of the stop zones; a zone's tag decides which stop sequence the bus runs there.</summary>
public static class StopTags
{
    /// <summary>The first pickup: the first boarding group gets on.</summary>
    public const string Pickup = "Pickup";

    /// <summary>The second pickup: the second boarding group gets on.</summary>
    public const string Pick_2 = "Pick_2";

    /// <summary>The third pickup: the third boarding group gets on.</summary>
    public const string Pick_3 = "Pick_3";

    /// <summary>The first drop: the first two passengers get off.</summary>
    public const string Drop = "Drop";

    /// <summary>The second drop: passengers three and four get off.</summary>
    public const string Drop_2 = "Drop_2";

    /// <summary>The third drop: the last two passengers get off.</summary>
    public const string Drop_3 = "Drop_3";

    /// <summary>The final drop: the first two passengers get off, then the level is complete.</summary>
    public const string FinalDrop = "FinalDrop";

    /// <summary>The final stop: the level is complete at once.</summary>
    public const string Final = "Final";
}
