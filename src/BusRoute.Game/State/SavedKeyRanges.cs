using BusRoute.Art.Buses;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Storage;

namespace BusRoute.Game.State;

/// <summary>
/// The ranges of the saved integers that stand for a bus or a level. A save edited by hand or by an older
/// build may hold anything; a value outside its range is read as the nearest valid one and put back in range,
/// so a zero unlock count cannot lock every level and a completion never counts on from it. A text under one
/// of these keys is read as the range's low end, which is also what a first run starts with.
/// </summary>
public static class SavedKeyRanges
{
    private static readonly (string Key, int Min, int Max)[] Ranges =
    [
        (SavedKeys.Bus, 0, BusFactory.BusCount - 1),
        (SavedKeys.UnLockedLevelsCity, Levels.FirstUnlockedCity, Levels.LastCity + 1),
        (SavedKeys.UnLockedLevelsOffroad, Levels.FirstUnlockedOffroad, Levels.Count + 1),
    ];

    /// <summary>Brings every present key back into its range, with one error line for each key that was out of it or not a number.</summary>
    public static void Enforce(IKeyValueStore store, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var (key, min, max) in Ranges)
        {
            if (!store.HasKey(key))
            {
                continue;
            }

            if (!store.TryGetInt(key, out var stored))
            {
                log.Error("store", $"\"{key}\" holds {SettingReader.Describe(store, key)}, not a whole number; reading it as {min}");
                store.SetInt(key, min);
                continue;
            }

            var nearest = Math.Clamp(stored, min, max);
            if (nearest != stored)
            {
                log.Error("store", $"\"{key}\" holds {stored}, outside {min}..{max}; reading it as {nearest}");
                store.SetInt(key, nearest);
            }
        }
    }
}
