using System.Numerics;

namespace BusRoute.Game.Pedestrians;

/// <summary>A little group standing together: where each stands and the middle they face.</summary>
public sealed record StandingGroup(Vector2 Middle, IReadOnlyList<Vector3> Places);

/// <summary>
/// Everywhere people walk and stand on one map: the walkways (pavement lanes, crossings, valley paths),
/// the crossings with their two sides, and the places where groups stand talking.
/// </summary>
public sealed class WalkNetwork(IReadOnlyList<Walkway> walkways, IReadOnlyList<Crossing> crossings, IReadOnlyList<StandingGroup> groups)
{
    private readonly Dictionary<Walkway, (float At, Crossing Crossing, int Side)[]> _landings = crossings
        .SelectMany(c => new[] { (c[0].KerbLane, (c[0].LandingAt, c, 0)), (c[1].KerbLane, (c[1].LandingAt, c, 1)) })
        .GroupBy(l => l.KerbLane)
        .ToDictionary(g => g.Key, g => g.Select(l => l.Item2).OrderBy(l => l.LandingAt).ToArray());

    private readonly Dictionary<Walkway, Crossing> _crossingOf = crossings
        .SelectMany(c => new[] { (c[0].Across, c), (c[1].Across, c) })
        .ToDictionary(a => a.Across, a => a.c);

    public IReadOnlyList<Walkway> Walkways { get; } = walkways;

    public IReadOnlyList<Crossing> Crossings { get; } = crossings;

    public IReadOnlyList<StandingGroup> Groups { get; } = groups;

    /// <summary>The crossing a walkway goes over, if it is one of a crossing's two.</summary>
    public Crossing? CrossingOf(Walkway way) => _crossingOf.GetValueOrDefault(way);

    /// <summary>The crossings a kerb lane passes, by where on the lane, in order.</summary>
    public (float At, Crossing Crossing, int Side)[] LandingsOn(Walkway lane) =>
        _landings.TryGetValue(lane, out var landings) ? landings : [];
}
