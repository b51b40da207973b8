using BusRoute.Art.Looks;

namespace BusRoute.Game.Routes;

public enum MapKind
{
    City,
    Offroad,
}

/// <summary>
/// One level as written in the level table: its map, time limit, route, stops, the station each kind
/// of stop announces, the first stop's sign, any road works, the time of day and weather it is played in,
/// and the junctions with traffic lights its route drives through.
/// </summary>
/// <param name="Junctions">City routes: the street junctions driven through, in order; empty off-road.</param>
/// <param name="TrackPieces">Off-road routes: the track pieces driven along, in order; empty in the city.</param>
/// <param name="Start">A fraction of the first leg in the city, metres along the route off-road.</param>
/// <param name="Stations">Station index announced after a stop, by tag, for every tag that announces one.</param>
/// <param name="Leaving">The passenger entries that get off at a drop, by tag, for every tag that lets people off.</param>
/// <param name="Holds">Seconds the doors stay open for the walk at a stop, by tag, for every tag that holds the bus.</param>
/// <param name="FirstPickup">What the level's first pickup switches on besides its own sequence.</param>
public sealed record LevelPlan(
    int Level,
    MapKind Map,
    int TimeLimit,
    IReadOnlyList<Junction> Junctions,
    IReadOnlyList<TrackPiece> TrackPieces,
    float Start,
    IReadOnlyList<StopPlan> Stops,
    IReadOnlyDictionary<string, int> Stations,
    IReadOnlyDictionary<string, IReadOnlyList<int>> Leaving,
    IReadOnlyDictionary<string, double> Holds,
    FirstPickupPlan FirstPickup,
    int FirstSign,
    BarrierPlan? Barriers,
    TimeOfDay Time,
    Weather Weather,
    IReadOnlyList<Junction> Lights)
{
    /// <summary>Everybody who boards in the level.</summary>
    public int PassengerCount => Stops.Sum(s => s.Group);

    /// <summary>How many board at the pickup of this tag; 0 when the route has none.</summary>
    public int GroupAt(string pickupTag) => Stops.FirstOrDefault(s => s.Tag == pickupTag)?.Group ?? 0;
}

/// <summary>
/// A stop of a level's route: its tag, where it lies (<paramref name="Leg"/> and a fraction of it in the
/// city, metres along the route off-road), how many board there, and whether the zone waits for the
/// level's first pickup to switch it on.
/// </summary>
public sealed record StopPlan(string Tag, int Leg, float At, int Group, bool ShownAtFirstPickup);

/// <summary>
/// The later stop zones, by tag, that the first pickup switches on in this order, and whether it then
/// closes the road works behind the bus (barrier 0 on) and opens them ahead (barrier 1 off).
/// </summary>
public sealed record FirstPickupPlan(IReadOnlyList<string> SwitchOn, bool SwapsBarriers)
{
    public static FirstPickupPlan None { get; } = new([], false);
}

/// <summary>A street junction (i, j), at (i, j) city blocks.</summary>
public readonly record struct Junction(int I, int J);

/// <summary>A piece of an off-road track, from one of its vertices to another.</summary>
public readonly record struct TrackPiece(int Track, int From, int To);

/// <summary>Road works closing the lanes this many metres before and after the level's first pickup.</summary>
public sealed record BarrierPlan(float Distance);
