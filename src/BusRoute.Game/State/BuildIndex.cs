namespace BusRoute.Game.State;

/// <summary>The game's two scenes by build index.</summary>
public static class BuildIndex
{
    public const int Menu = 0;

    /// <summary>One scene serves all twenty levels and both free drives.</summary>
    public const int Level = 1;
}
