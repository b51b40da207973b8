namespace BusRoute.Game.Level;

/// <summary>The countdown's time limit of each level, in seconds.</summary>
public static class TimeLimits
{
    private static readonly int[] Seconds =
    [
        // levels 1-10, city
        110, 120, 180, 180, 200, 220, 260, 300, 325, 350,
        // levels 11-20, off-road
        120, 150, 190, 210, 230, 270, 330, 390, 390, 390,
    ];

    /// <summary>The limit of a level; 0 for a number without a level.</summary>
    public static int For(int level) => level is >= 1 and <= 20 ? Seconds[level - 1] : 0;
}
