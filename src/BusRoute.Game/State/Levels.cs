using BusRoute.Engine.Storage;

namespace BusRoute.Game.State;

/// <summary>Level numbering (1-10 on the city map, 11-20 on the off-road map; 0 means none chosen yet) and the unlock keys that open them.</summary>
public static class Levels
{
    public const int Count = 20;

    public const int LastCity = 10;

    public const int FirstOffroad = 11;

    /// <summary>What a fresh store opens: the first level of each map.</summary>
    public const int FirstUnlockedCity = 1;

    public const int FirstUnlockedOffroad = FirstOffroad;

    public static bool IsLevel(int n) => n is >= 1 and <= Count;

    public static bool IsCity(int n) => n is >= 1 and <= LastCity;

    public static bool IsOffroad(int n) => n is >= FirstOffroad and <= Count;

    /// <summary>Creates the two unlock keys with the first level of each map when they are absent, as on a first run.</summary>
    public static void CreateUnlockKeys(IKeyValueStore store)
    {
        if (MissingUnlockKeys(store) is { Length: > 0 } missing)
        {
            store.SetInts(missing);
        }
    }

    /// <summary>Completing the highest open level of a map opens the next one; completing a lower one changes nothing.</summary>
    public static void UnlockAfter(int completedLevel, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var city = store.GetInt(SavedKeys.UnLockedLevelsCity);
        if (completedLevel >= city && completedLevel <= LastCity)
        {
            store.SetInt(SavedKeys.UnLockedLevelsCity, city + 1);
        }

        // No upper bound here: the off-road key starts at 11, so a city level never reaches it.
        var offroad = store.GetInt(SavedKeys.UnLockedLevelsOffroad);
        if (completedLevel >= offroad)
        {
            store.SetInt(SavedKeys.UnLockedLevelsOffroad, offroad + 1);
        }
    }

    /// <summary>The unlock keys the store does not hold yet, each with its first value, for a caller that writes them with others in one go.</summary>
    public static (string Key, int Value)[] MissingUnlockKeys(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return [.. new[] { (SavedKeys.UnLockedLevelsCity, FirstUnlockedCity), (SavedKeys.UnLockedLevelsOffroad, FirstUnlockedOffroad) }.Where(k => !store.HasKey(k.Item1))];
    }

    /// <summary>
    /// Open when n is at most the highest unlocked city level, or an off-road level at most the highest
    /// unlocked off-road level. The city key reaching 11 opens level 11 as well, as the menu does.
    /// </summary>
    public static bool IsUnlocked(int n, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!IsLevel(n))
        {
            return false;
        }

        return n <= store.GetInt(SavedKeys.UnLockedLevelsCity) ||
               (n >= FirstOffroad && n <= store.GetInt(SavedKeys.UnLockedLevelsOffroad));
    }
}
