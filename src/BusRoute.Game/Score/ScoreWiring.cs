using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Score;

/// <summary>Puts the score keeper and the knock detector on a bus.</summary>
public static class ScoreWiring
{
    /// <summary>
    /// Call before the mission controller goes on the bus: the keeper must hear each stop zone before
    /// the controller switches it off.
    /// </summary>
    public static ScoreKeeper Attach(SceneObject bus, Func<int> level, Func<bool> levelCompleted)
    {
        ArgumentNullException.ThrowIfNull(bus);
        bus.AddComponent<Knocks>();
        return bus.AddComponent(new ScoreKeeper { level = level, levelCompleted = levelCompleted });
    }
}
