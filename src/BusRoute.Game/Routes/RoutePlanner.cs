using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Game.Missions;

namespace BusRoute.Game.Routes;

/// <summary>
/// Turns a route written as streets or track pieces into a <see cref="LevelRoute"/>: the start on the
/// right-hand lane, the stop zones on that lane, the waiting passengers, and the lane line the bot drives.
/// </summary>
public static class RoutePlanner
{
    /// <summary>Buses keep to the kerb lane of city streets, where the stops are.</summary>
    public static readonly float CityLaneOffset = MapLayout.CityRoadWidth / 2f - MapLayout.CityLaneWidth / 2f;

    public static readonly float TrackLaneOffset = MapLayout.TrackWidth / 4f;

    /// <summary>How far past the last stop the bot's line goes, so it drives into the final zone.</summary>
    private const float RunOut = 30f;

    /// <summary>A city route through street junctions (i, j) at (i, j) × block; stops at fractions of its legs.</summary>
    public static LevelRoute City(int level, (int I, int J)[] junctions, float startFraction, params (int Leg, float Fraction, string Tag)[] stops)
    {
        var centre = junctions.Select(n => new Vector2(MapLayout.CityLine(n.I), MapLayout.CityLine(n.J))).ToArray();
        var legStart = new float[centre.Length];
        for (var i = 1; i < centre.Length; i++)
        {
            legStart[i] = legStart[i - 1] + Vector2.Distance(centre[i - 1], centre[i]);
        }

        float At(int leg, float fraction) => legStart[leg] + fraction * Vector2.Distance(centre[leg], centre[leg + 1]);
        return Build(level, centre, CityLaneOffset, At(0, startFraction), stops.Select(s => (At(s.Leg, s.Fraction), s.Tag)).ToArray());
    }

    /// <summary>An off-road route along pieces of the dirt tracks, each from one vertex to another; stops at metres along it.</summary>
    public static LevelRoute Offroad(int level, (int Track, int From, int To)[] pieces, float startDistance, params (float Distance, string Tag)[] stops)
    {
        var centre = new List<Vector2>();
        foreach (var (track, from, to) in pieces)
        {
            foreach (var p in TrackPoints(MapLayout.OffroadTracks[track], from, to))
            {
                if (centre.Count == 0 || Vector2.Distance(centre[^1], p) > 0.5f)
                {
                    centre.Add(p);
                }
            }
        }

        return Build(level, centre.ToArray(), TrackLaneOffset, startDistance, stops);
    }

    /// <summary>Lane-line point and heading at a distance along a centre line, offset to its right.</summary>
    public static (Vector2 Point, float Heading) OnLane(Vector2[] centre, float offset, float distance)
    {
        for (var i = 0; i < centre.Length - 1; i++)
        {
            var length = Vector2.Distance(centre[i], centre[i + 1]);
            if (distance <= length || i == centre.Length - 2)
            {
                var heading = MapLayout.HeadingOf(centre[i], centre[i + 1]);
                var t = Math.Clamp(distance / length, 0f, 1f);
                return (Vector2.Lerp(centre[i], centre[i + 1], t) + LevelRoutes.RightOf(heading) * offset, heading);
            }

            distance -= length;
        }

        throw new ArgumentException("A route needs at least two points", nameof(centre));
    }

    private static LevelRoute Build(int level, Vector2[] centre, float offset, float startDistance, (float Distance, string Tag)[] stops)
    {
        var (start, startHeading) = OnLane(centre, offset, startDistance);
        var routeStops = new List<RouteStop>();
        for (var k = 0; k < stops.Length; k++)
        {
            var (position, heading) = OnLane(centre, offset, stops[k].Distance);
            var lateZone = level is 5 or 15 && stops[k].Tag is "Drop" or "Final";
            routeStops.Add(new RouteStop(stops[k].Tag, position, heading, SignStation(level, k, stops), lateZone));
        }

        var drivePath = new List<Vector2> { start };
        drivePath.AddRange(LaneVertices(centre, offset, startDistance, stops[^1].Distance + RunOut));
        return new LevelRoute(level, start, startHeading, routeStops, Groups(level, stops), drivePath);
    }

    /// <summary>The lane line's corners (mitred at each bend) between two distances, ending at the last one.</summary>
    private static IEnumerable<Vector2> LaneVertices(Vector2[] centre, float offset, float from, float to)
    {
        var travelled = 0f;
        for (var i = 1; i < centre.Length - 1; i++)
        {
            travelled += Vector2.Distance(centre[i - 1], centre[i]);
            if (travelled <= from)
            {
                continue;
            }

            if (travelled >= to)
            {
                break;
            }

            var r1 = LevelRoutes.RightOf(MapLayout.HeadingOf(centre[i - 1], centre[i]));
            var r2 = LevelRoutes.RightOf(MapLayout.HeadingOf(centre[i], centre[i + 1]));
            yield return centre[i] + (r1 + r2) * offset / (1f + Vector2.Dot(r1, r2));
        }

        yield return OnLane(centre, offset, to).Point;
    }

    /// <summary>Vertices of a track from one index to another; the ring wraps round.</summary>
    private static IEnumerable<Vector2> TrackPoints(Vector2[] track, int from, int to)
    {
        var closed = Vector2.Distance(track[0], track[^1]) < 0.5f;
        var count = closed ? track.Length - 1 : track.Length;
        var step = closed ? 1 : Math.Sign(to - from);
        for (var i = from; ; i = closed ? (i + 1) % count : i + step)
        {
            yield return track[i];
            if (i == to)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// The sign at a stop shows the station announced on the way to it; the first stop has a name of
    /// its own outside the level's announcements.
    /// </summary>
    private static int SignStation(int level, int stop, (float Distance, string Tag)[] stops) =>
        stop == 0 ? (level + 9) % 20 : Announced(level, stops[stop - 1].Tag) ?? (level + 9) % 20;

    private static int? Announced(int level, string tag) => tag switch
    {
        "Pickup" => StationIndex.Pickup(level),
        "Pick_2" => StationIndex.Pick2(level),
        "Pick_3" => StationIndex.Pick3(level),
        "Drop" => StationIndex.Drop1(level),
        "Drop_2" => StationIndex.Drop2(level),
        "Drop_3" => StationIndex.Drop3(level),
        _ => null,
    };

    /// <summary>Each boarding group waits at its pickup; characters are spread so no level repeats one.</summary>
    private static IReadOnlyList<PassengerGroup> Groups(int level, (float Distance, string Tag)[] stops)
    {
        var sizes = new[]
        {
            ("Pickup", BoardingGroups.FirstGroupSize(level)),
            ("Pick_2", BoardingGroups.SecondGroupSize(level)),
            ("Pick_3", BoardingGroups.ThirdGroupSize(level)),
        };
        var groups = new List<PassengerGroup>();
        var next = 0;
        foreach (var (tag, size) in sizes)
        {
            var stop = Array.FindIndex(stops, s => s.Tag == tag);
            if (stop < 0 || size == 0)
            {
                continue;
            }

            groups.Add(new PassengerGroup(stop, Enumerable.Range(next, size).Select(i => (level * 5 + i * 7) % PassengerNames.All.Count).ToArray()));
            next += size;
        }

        return groups;
    }
}
