using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Missions;

/// <summary>
/// What the level table's row says a stop does: who gets off at a drop and how long the doors stay open
/// for the walk. A number without a level has nobody to let off and nobody to wait for.
/// </summary>
public static class StopPlans
{
    public static IReadOnlyList<int> Leaving(int level, string dropTag) =>
        LevelTable.Find(level)?.Leaving.GetValueOrDefault(dropTag) ?? [];

    public static double Hold(int level, string tag) =>
        LevelTable.Find(level)?.Holds.GetValueOrDefault(tag) ?? 0;

    public static FirstPickupPlan FirstPickup(int level) => LevelTable.Find(level)?.FirstPickup ?? FirstPickupPlan.None;
}
