using System.Numerics;

namespace BusRoute.Game.Routes;

/// <summary>
/// A stop zone along a route. <paramref name="Tag"/> is one of the eight stop-zone tags; the heading is
/// the direction the bus travels when it halts there. <paramref name="ShownAtFirstPickup"/> marks zones
/// that stay off until the level's first pickup switches them on (levels 5 and 15).
/// </summary>
public sealed record RouteStop(string Tag, Vector2 Position, float Heading, int? StationIndex = null, bool ShownAtFirstPickup = false);

/// <summary>
/// One boarding group: the passengers waiting at the pickup <paramref name="Stop"/> (an index into the
/// route's stops), as characters of the passenger name table. Passengers are numbered across the groups
/// in order: the first group's first passenger is "Passenger_1".
/// </summary>
public sealed record PassengerGroup(int Stop, IReadOnlyList<int> Characters);

/// <summary>
/// A level's route: where the bus starts (on the right-hand lane of a street or track), its stops, the
/// passengers waiting at them, and the way the driving bot follows from the start through every stop.
/// </summary>
public sealed record LevelRoute(
    int Level,
    Vector2 Start,
    float StartHeading,
    IReadOnlyList<RouteStop> Stops,
    IReadOnlyList<PassengerGroup> Groups,
    IReadOnlyList<Vector2> DrivePath);

/// <summary>The twenty routes: levels 1-10 in the city, 11-20 on the off-road tracks.</summary>
public static class LevelRoutes
{
    /// <summary>Route of level n at entry n-1.</summary>
    public static IReadOnlyList<LevelRoute> All => RoutePlans.All;

    public static LevelRoute For(int level) =>
        level is >= 1 and <= 20 ? All[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, "Levels run from 1 to 20");

    /// <summary>The world-space right-hand side of something heading this way (see SceneObject.Right).</summary>
    public static Vector2 RightOf(float headingDeg)
    {
        var h = headingDeg * MathF.PI / 180f;
        return new Vector2(-MathF.Cos(h), MathF.Sin(h));
    }
}
