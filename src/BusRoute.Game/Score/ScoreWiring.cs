using BusRoute.Engine.Scene;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.State;
using BusRoute.Game.Traffic;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Score;

/// <summary>Puts the score keeper and the knock detector on a bus.</summary>
public static class ScoreWiring
{
    /// <summary>The keeper hears the stops from the level's state, so it may go on the bus in any order.</summary>
    public static ScoreKeeper Attach(SceneObject bus, RunContext run, ILevelState state, RedLightWatch? redLights = null, PedestrianCrowd[]? crowds = null)
    {
        ArgumentNullException.ThrowIfNull(bus);
        bus.AddComponent<Knocks>();
        return bus.AddComponent(new ScoreKeeper { run = run, state = state, redLights = redLights, crowds = crowds ?? [] });
    }
}
