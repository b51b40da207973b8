using System.Numerics;

namespace BusRoute.Game.Traffic;

/// <summary>
/// What the traffic lights say to people about to cross at a junction: they may start while the other
/// street has its green (so the one they cross has red and its junction is clear), and only while long
/// enough is left before the traffic they cross moves for them to be over.
/// </summary>
public sealed class WalkersLights(IReadOnlyList<TrafficLight> lights)
{
    /// <summary>The time a walker needs to be over a street, and then some.</summary>
    public const double CrossingSeconds = 10;

    private readonly Dictionary<Vector2, TrafficLight> _at = lights.ToDictionary(l => Art.Maps.TrafficLightLayout.Centre(l.junction));

    /// <summary>
    /// Null where the junction has no lights; else true while someone may start over the street that
    /// runs along Z (<paramref name="streetAlongZ"/>) or along X.
    /// </summary>
    public bool? MayCross(Vector2 junction, bool streetAlongZ) =>
        _at.TryGetValue(junction, out var light) && light.IsLive
            ? LightCycle.Go(light.State, !streetAlongZ) && light.UntilGo(streetAlongZ) >= CrossingSeconds
            : null;
}
