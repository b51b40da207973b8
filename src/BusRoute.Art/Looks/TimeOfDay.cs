namespace BusRoute.Art.Looks;

/// <summary>The four times of day a level can be played at.</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    Evening,
    Night,
}

/// <summary>The weather over a level.</summary>
public enum Weather
{
    Clear,
    Overcast,
    Rain,
    Fog,
}

/// <summary>The hour of the clock each time of day stands for, and the clock's wrap.</summary>
public static class DayHours
{
    public const float Morning = 8f;
    public const float Noon = 13f;
    public const float Evening = 18.5f;
    public const float Night = 23f;
    public const float Day = 24f;

    public static float Of(TimeOfDay time) => time switch
    {
        TimeOfDay.Morning => Morning,
        TimeOfDay.Noon => Noon,
        TimeOfDay.Evening => Evening,
        _ => Night,
    };

    /// <summary>Any hour brought into 0 (inclusive) .. 24 (exclusive).</summary>
    public static float Wrap(float hour) => (hour % Day + Day) % Day;
}
