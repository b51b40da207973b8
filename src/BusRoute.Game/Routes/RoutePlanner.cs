using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;

namespace BusRoute.Game.Routes;

/// <summary>
/// Turns a level's row, its route written as streets or track pieces, into a <see cref="LevelRoute"/>:
/// the start on the right-hand lane, the stop zones on that lane, the waiting passengers, and the lane
/// line the bot drives.
/// </summary>
public static class RoutePlanner
{
    /// <summary>Buses keep to the kerb lane of city streets, where the stops are.</summary>
    public static readonly float CityLaneOffset = MapLayout.CityRoadWidth / 2f - MapLayout.CityLaneWidth / 2f;

    public static readonly float TrackLaneOffset = MapLayout.TrackWidth / 4f;

    /// <summary>How far past the last stop the bot's line goes, so it drives into the final zone.</summary>
    private const float RunOut = 30f;

    public static LevelRoute Build(LevelPlan plan) => plan.Map == MapKind.City ? City(plan) : Offroad(plan);

    /// <summary>A city route through street junctions (i, j) at (i, j) × block; stops at fractions of its legs.</summary>
    private static LevelRoute City(LevelPlan plan)
    {
        var centre = plan.Junctions.Select(n => new Vector2(MapLayout.CityLine(n.I), MapLayout.CityLine(n.J))).ToArray();
        var legStart = new float[centre.Length];
        for (var i = 1; i < centre.Length; i++)
        {
            legStart[i] = legStart[i - 1] + Vector2.Distance(centre[i - 1], centre[i]);
        }

        float At(int leg, float fraction) => legStart[leg] + fraction * Vector2.Distance(centre[leg], centre[leg + 1]);
        return Build(plan, centre, CityLaneOffset, At(0, plan.Start), plan.Stops.Select(s => At(s.Leg, s.At)).ToArray());
    }

    /// <summary>An off-road route along pieces of the dirt tracks, each from one vertex to another; stops at metres along it.</summary>
    private static LevelRoute Offroad(LevelPlan plan)
    {
        var centre = new List<Vector2>();
        foreach (var (track, from, to) in plan.TrackPieces)
        {
            foreach (var p in TrackPoints(MapLayout.OffroadTracks[track], from, to))
            {
                if (centre.Count == 0 || Vector2.Distance(centre[^1], p) > 0.5f)
                {
                    centre.Add(p);
                }
            }
        }

        return Build(plan, centre.ToArray(), TrackLaneOffset, plan.Start, plan.Stops.Select(s => s.At).ToArray());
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
                return (Vector2.Lerp(centre[i], centre[i + 1], t) + GroundMath.RightOf(heading) * offset, heading);
            }

            distance -= length;
        }

        throw new ArgumentException("A route needs at least two points", nameof(centre));
    }

    private static LevelRoute Build(LevelPlan plan, Vector2[] centre, float offset, float startDistance, float[] stopDistances)
    {
        var (start, startHeading) = OnLane(centre, offset, startDistance);
        var routeStops = new List<RouteStop>();
        for (var k = 0; k < plan.Stops.Count; k++)
        {
            var (position, heading) = OnLane(centre, offset, stopDistances[k]);
            routeStops.Add(new RouteStop(plan.Stops[k].Tag, position, heading, SignStation(plan, k), plan.Stops[k].ShownAtFirstPickup));
        }

        var drivePath = new List<Vector2> { start };
        drivePath.AddRange(LaneVertices(centre, offset, startDistance, stopDistances[^1] + RunOut));
        return new LevelRoute(plan.Level, start, startHeading, routeStops, Groups(plan), drivePath, plan.Barriers);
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

            var r1 = GroundMath.RightOf(MapLayout.HeadingOf(centre[i - 1], centre[i]));
            var r2 = GroundMath.RightOf(MapLayout.HeadingOf(centre[i], centre[i + 1]));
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
    private static int SignStation(LevelPlan plan, int stop) =>
        stop > 0 && plan.Stations.TryGetValue(plan.Stops[stop - 1].Tag, out var announced) ? announced : plan.FirstSign;

    /// <summary>Each boarding group waits at its pickup; characters are spread so no level repeats one.</summary>
    private static IReadOnlyList<PassengerGroup> Groups(LevelPlan plan)
    {
        var groups = new List<PassengerGroup>();
        var next = 0;
        foreach (var tag in StopKinds.Pickups)
        {
            var size = plan.GroupAt(tag);
            if (size == 0)
            {
                continue;
            }

            var stop = plan.Stops.Select(s => s.Tag).ToList().IndexOf(tag);
            groups.Add(new PassengerGroup(stop, Enumerable.Range(next, size).Select(i => (plan.Level * 5 + i * 7) % PassengerFactory.Count).ToArray()));
            next += size;
        }

        return groups;
    }
}
