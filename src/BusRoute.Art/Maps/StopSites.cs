using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>
/// Where the stop shelters stand, on the ground plane. The maps keep lamps, trees and posts out of the way
/// of the shelters and their waiting passengers; the routes that place the stops are the game's, not the map's.
/// </summary>
public sealed class StopSites(IReadOnlyList<Vector2> shelters)
{
    public IReadOnlyList<Vector2> Shelters { get; } = shelters;

    public bool NearShelter(Vector2 p, float clearance) => Shelters.Any(s => Vector2.Distance(s, p) < clearance);

    public bool SameAs(StopSites other) => ReferenceEquals(this, other) || Shelters.SequenceEqual(other.Shelters);
}
