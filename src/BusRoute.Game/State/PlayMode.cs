namespace BusRoute.Game.State;

/// <summary>The play modes saved under <see cref="SavedKeys.ModeFre"/>.</summary>
public static class PlayMode
{
    public const int Level = 0;
    public const int FreeCity = 1;
    public const int FreeOffroad = 2;

    /// <summary>The level scene treats every stored value other than the two free drives as level mode.</summary>
    public static int Normalize(int stored) => stored is FreeCity or FreeOffroad ? stored : Level;
}
