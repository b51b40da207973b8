using BusRoute.Game.Routes;

namespace BusRoute.Game.Level;

/// <summary>The countdown's time limit of each level, in seconds, from the level table.</summary>
public static class TimeLimits
{
    /// <summary>The limit of a level; 0 for a number without a level.</summary>
    public static int For(int level) => LevelTable.Find(level)?.TimeLimit ?? 0;
}
