using System.Numerics;
using BusRoute.Engine.Geometry;

namespace BusRoute.Game.Routes;

/// <summary>
/// A stop zone along a route. <paramref name="Tag"/> is one of the eight stop-zone tags; the heading is
/// the direction the bus travels when it halts there; <paramref name="StationIndex"/> is the station on
/// its sign. <paramref name="ShownAtFirstPickup"/> marks zones that stay off until the level's first
/// pickup switches them on.
/// </summary>
public sealed record RouteStop(string Tag, Vector2 Position, float Heading, int StationIndex, bool ShownAtFirstPickup);

/// <summary>
/// One boarding group: the passengers waiting at the pickup <paramref name="Stop"/> (an index into the
/// route's stops), as characters of the passenger name table. Passengers are numbered across the groups
/// in order: the first group's first passenger is "Passenger_1".
/// </summary>
public sealed record PassengerGroup(int Stop, IReadOnlyList<int> Characters);

/// <summary>
/// A level's route: where the bus starts (on the right-hand lane of a street or track), its stops, the
/// passengers waiting at them, the way the driving bot follows from the start through every stop, and
/// the road works round the first pickup if the level has them.
/// </summary>
public sealed record LevelRoute(
    int Level,
    Vector2 Start,
    float StartHeading,
    IReadOnlyList<RouteStop> Stops,
    IReadOnlyList<PassengerGroup> Groups,
    IReadOnlyList<Vector2> DrivePath,
    BarrierPlan? Barriers);

/// <summary>The routes of the level table's rows, laid out on the maps.</summary>
public static class LevelRoutes
{
    private static readonly Lazy<IReadOnlyList<LevelRoute>> Routes = new(() => LevelTable.All.Select(RoutePlanner.Build).ToArray());

    /// <summary>Route of level n at entry n-1.</summary>
    public static IReadOnlyList<LevelRoute> All => Routes.Value;

    public static LevelRoute For(int level) => All[LevelTable.For(level).Level - 1];
}
