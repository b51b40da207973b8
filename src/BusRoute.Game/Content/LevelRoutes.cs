using System.Numerics;

namespace BusRoute.Game.Content;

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
    public static IReadOnlyList<LevelRoute> All { get; } =
    [
        Route(1, CityStreet(northSouth: true, line: 0, along: -105, forward: true)),
        Route(2, CityStreet(northSouth: false, line: 0, along: -175, forward: true)),
        Route(3, CityStreet(northSouth: true, line: 2, along: 105, forward: false)),
        Route(4, CityStreet(northSouth: false, line: -2, along: 175, forward: false)),
        Route(5, CityStreet(northSouth: true, line: -2, along: -175, forward: true)),
        Route(6, CityStreet(northSouth: false, line: 2, along: -105, forward: true)),
        Route(7, CityStreet(northSouth: true, line: 1, along: -245, forward: true)),
        Route(8, CityStreet(northSouth: false, line: -1, along: 245, forward: false)),
        Route(9, CityStreet(northSouth: true, line: -3, along: 175, forward: false)),
        Route(10, CityStreet(northSouth: false, line: 3, along: 105, forward: true)),
        Route(11, OffroadTrack(track: 0, segment: 0)),
        Route(12, OffroadTrack(track: 0, segment: 2)),
        Route(13, OffroadTrack(track: 0, segment: 5)),
        Route(14, OffroadTrack(track: 0, segment: 8)),
        Route(15, OffroadTrack(track: 0, segment: 11)),
        Route(16, OffroadTrack(track: 0, segment: 13)),
        Route(17, OffroadTrack(track: 1, segment: 1)),
        Route(18, OffroadTrack(track: 1, segment: 4)),
        Route(19, OffroadTrack(track: 2, segment: 1)),
        Route(20, OffroadTrack(track: 2, segment: 4)),
    ];

    public static LevelRoute For(int level) =>
        level is >= 1 and <= 20 ? All[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, "Levels run from 1 to 20");

    /// <summary>The world-space right-hand side of something heading this way (see SceneObject.Right).</summary>
    public static Vector2 RightOf(float headingDeg)
    {
        var h = headingDeg * MathF.PI / 180f;
        return new Vector2(-MathF.Cos(h), MathF.Sin(h));
    }

    private static LevelRoute Route(int level, (Vector2 Position, float Heading) start) =>
        new(level, start.Position, start.Heading, [], [], []);

    /// <summary>
    /// The kerb lane of a city street, mid-block. A north-south street runs along X = line × block and is
    /// driven north (+Z) when <paramref name="forward"/>; an east-west street runs along Z and is driven east.
    /// </summary>
    private static (Vector2, float) CityStreet(bool northSouth, int line, float along, bool forward)
    {
        var heading = (northSouth, forward) switch
        {
            (true, true) => 0f,
            (true, false) => 180f,
            (false, true) => 90f,
            (false, false) => 270f,
        };
        var centre = northSouth ? new Vector2(MapLayout.CityLine(line), along) : new Vector2(along, MapLayout.CityLine(line));
        var kerbLane = MapLayout.CityRoadWidth / 2f - MapLayout.CityLaneWidth / 2f;
        return (centre + RightOf(heading) * kerbLane, heading);
    }

    /// <summary>The right half of a dirt track, halfway along one of its segments, facing along it.</summary>
    private static (Vector2, float) OffroadTrack(int track, int segment)
    {
        var points = MapLayout.OffroadTracks[track];
        var (a, b) = (points[segment], points[segment + 1]);
        var heading = MapLayout.HeadingOf(a, b);
        return ((a + b) / 2f + RightOf(heading) * (MapLayout.TrackWidth / 4f), heading);
    }
}
