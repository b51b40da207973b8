using BusRoute.Engine.Storage;
using BusRoute.Game.State;

namespace BusRoute.Game.Missions.Completion;

/// <summary>Completing the highest open level of a map opens the next one; completing a lower one changes nothing.</summary>
public static class LevelUnlock
{
    public static void Apply(int completedLevel, IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var city = store.GetInt(SavedKeys.UnLockedLevelsCity);
        if (completedLevel >= city && completedLevel <= Levels.LastCity)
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
}
