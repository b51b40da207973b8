using BusRoute.Art.Looks;

namespace BusRoute.Game.Routes;

public enum MapKind
{
    City,
    Offroad,
}

/// <summary>
/// One level as written in the level table: its map, time limit, route, stops, the station each kind
/// of stop announces, the first stop's sign, any road works, and the time of day and weather it is played in.
/// </summary>
/// <param name="Junctions">City routes: the street junctions driven through, in order; empty off-road.</param>
/// <param name="TrackPieces">Off-road routes: the track pieces driven along, in order; empty in the city.</param>
/// <param name="Start">A fraction of the first leg in the city, metres along the route off-road.</param>
/// <param name="Stations">Station index announced after a stop, by tag, for every tag that announces one.</param>
public sealed record LevelPlan(
    int Level,
    MapKind Map,
    int TimeLimit,
    IReadOnlyList<Junction> Junctions,
    IReadOnlyList<TrackPiece> TrackPieces,
    float Start,
    IReadOnlyList<StopPlan> Stops,
    IReadOnlyDictionary<string, int> Stations,
    int FirstSign,
    BarrierPlan? Barriers,
    TimeOfDay Time,
    Weather Weather)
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

/// <summary>A street junction (i, j), at (i, j) city blocks.</summary>
public readonly record struct Junction(int I, int J);

/// <summary>A piece of an off-road track, from one of its vertices to another.</summary>
public readonly record struct TrackPiece(int Track, int From, int To);

/// <summary>Road works closing the lanes this many metres before and after the level's first pickup.</summary>
public sealed record BarrierPlan(float Distance);
