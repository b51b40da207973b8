/*
 * Checks the routes of levels 1 to 20 against their table rows, the map layout and the time
 * limits. Most tests only compute on the stops and the drive path that LevelRoutes.For returns.
 * NearestOnLine serves them by turning a position into its gap from a line and its distance along
 * it. The test of the drops also needs the running game: Alighting plays the drops in a level rig
 * and reports who got off, and the test replays boarding and leaving against that.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Game.Level;
using BusRoute.Game.Routes;
using BusRoute.Game.Tests.Missions;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Routes;

public sealed class LevelRoutesTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 20)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_group_that_boards_has_its_pickup_and_the_route_ends_at_a_final_stop(int level)
    {
        var route = LevelRoutes.For(level);
        var tags = route.Stops.Select(s => s.Tag).ToList();
        // Together with the count below this puts the only final stop at the very end, so a route
        // cannot hold both "FinalDrop" and "Final".
        Assert.Contains(tags[^1], new[] { "FinalDrop", "Final" });
        Assert.Equal(1, tags.Count(t => t is "FinalDrop" or "Final"));
        Assert.Equal(tags.Distinct().Count(), tags.Count);
        Assert.Equal("Pickup", tags[0]);
        var row = LevelTable.For(level);
        foreach (var pickup in new[] { "Pickup", "Pick_2", "Pick_3" })
        {
            // The check works both ways: a group without its pickup stop fails, and so does a
            // pickup stop with no group.
            Assert.Equal(row.GroupAt(pickup) > 0, tags.Contains(pickup));
        }

        Assert.Equal(row.PassengerCount, route.Groups.Sum(g => g.Characters.Count));
        // Tags are unique by now, so looking up a group's tag must lead back to its own stop
        // index; an index outside the stops would throw.
        Assert.Equal(route.Groups.Select(g => g.Stop), route.Groups.Select(g => tags.IndexOf(route.Stops[g.Stop].Tag)));
        // The sum above already equals the passenger count, so an equal distinct count means no
        // character is in two groups.
        Assert.Equal(row.PassengerCount, route.Groups.SelectMany(g => g.Characters).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Drops_let_out_only_passengers_who_are_aboard_and_each_once(int level)
    {
        var route = LevelRoutes.For(level);
        var row = LevelTable.For(level);
        // "Final" is not asked for, so the lookup below misses it and moves on, as it does for
        // pickups.
        var leavingAt = Alighting(level, route.Stops.Select(s => s.Tag).Where(t => t is "Drop" or "Drop_2" or "Drop_3" or "FinalDrop"));
        var aboard = new HashSet<int>();
        var next = 0;
        foreach (var stop in route.Stops)
        {
            var size = row.GroupAt(stop.Tag);
            // Passengers are numbered in boarding order, so each group takes the next run of
            // numbers. Groups of 2 and 4 become 0 to 1 and 2 to 5; a stop with a group of 0 adds
            // nobody.
            foreach (var i in Enumerable.Range(next, size))
            {
                aboard.Add(i);
            }

            next += size;
            if (!leavingAt.TryGetValue(stop.Tag, out var leaving))
            {
                continue;
            }

            Assert.True(leaving.Length == 2, $"level {level}: {stop.Tag} lets out {leaving.Length} instead of a pair");
            foreach (var i in leaving)
            {
                // Remove returns false both for someone who has not boarded yet and for someone
                // who already got off, so one check covers both rules.
                Assert.True(aboard.Remove(i), $"level {level}: passenger {i} is not aboard at {stop.Tag}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_line_starts_at_the_start_and_passes_every_stop_in_order(int level)
    {
        var route = LevelRoutes.For(level);
        Assert.Equal(route.Start, route.DrivePath[0]);
        // Starting at -1 makes the 20 m rule apply to the first stop too: it must lie more than 19
        // m along the line.
        var last = -1f;
        foreach (var stop in route.Stops)
        {
            var (gap, along) = NearestOnLine(route.DrivePath, stop.Position);
            Assert.True(gap < 0.5f, $"level {level}: {stop.Tag} is {gap:0.0} m off the line");
            Assert.True(along > last + 20f, $"level {level}: {stop.Tag} comes too soon after the previous stop");
            last = along;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Pickups_lie_far_enough_apart_that_the_seats_of_the_last_one_are_off_on_arrival(int level)
    {
        var route = LevelRoutes.For(level);
        // Distances are measured along the drive path, not straight across the map, because the
        // bus has to cover the bends as well. They stay in stop order, which the loop relies on.
        var pickups = route.Stops.Where(s => s.Tag is "Pickup" or "Pick_2" or "Pick_3").Select(s => NearestOnLine(route.DrivePath, s.Position).Along).ToArray();

        // Full throttle from a standstill covers about 63 m in the 7 s the seats stay live; keep well clear.
        for (var i = 1; i < pickups.Length; i++)
        {
            Assert.True(pickups[i] - pickups[i - 1] >= 90f, $"level {level}: pickups {i} and {i + 1} are {pickups[i] - pickups[i - 1]:0} m apart");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void City_routes_stay_on_the_kerb_lane_and_off_road_routes_on_the_tracks(int level)
    {
        var route = LevelRoutes.For(level);
        foreach (var stop in route.Stops)
        {
            if (LevelTable.For(level).Map == MapKind.City)
            {
                // Distance from the middle of the road to the middle of its outermost lane. A road
                // 12 m wide with 3 m lanes would give 6 - 1.5 = 4.5.
                var lane = MapLayout.CityRoadWidth / 2f - MapLayout.CityLaneWidth / 2f;
                // Rounding to a multiple of the block size finds the nearest grid road. With
                // blocks of 100, X = 204.5 is 4.5 from the road at 200. One matching axis is
                // enough, since a stop stands beside one road and anywhere along it.
                var offX = MathF.Abs(stop.Position.X - MathF.Round(stop.Position.X / MapLayout.CityBlock) * MapLayout.CityBlock);
                var offZ = MathF.Abs(stop.Position.Y - MathF.Round(stop.Position.Y / MapLayout.CityBlock) * MapLayout.CityBlock);
                Assert.True(MathF.Abs(offX - lane) < 0.01f || MathF.Abs(offZ - lane) < 0.01f, $"level {level}: {stop.Tag} at {stop.Position}");
            }
            else
            {
                // The nearest track counts, and the stop must lie within half a track width of its
                // centre line.
                var gap = MapLayout.OffroadTracks.Min(t => NearestOnLine(t, stop.Position).Gap);
                Assert.True(gap < MapLayout.TrackWidth / 2f, $"level {level}: {stop.Tag} is {gap:0.0} m from a track");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_careful_driver_meets_the_time_limit_with_margin(int level)
    {
        var route = LevelRoutes.For(level);
        // Sums the straight pieces between neighbouring points, starting at index 1 so that each
        // has a predecessor.
        var length = Enumerable.Range(1, route.DrivePath.Count - 1).Sum(i => Vector2.Distance(route.DrivePath[i - 1], route.DrivePath[i]));
        var held = route.Stops.Sum(s => StopTimings.HoldSeconds(s.Tag));

        // 7 m/s is a careful average with corners and stops; a quarter of the limit stays spare.
        var needed = length / 7.0 + held;
        // As an example, 700 m of path and 20 s of holding need 100 + 20 = 120 s, which passes
        // only if the limit is above 160 s.
        Assert.True(needed < TimeLimits.For(level) * 0.75, $"level {level} needs about {needed:0} s of {TimeLimits.For(level)} s");
    }

    /// <summary>
    /// Whom each of these drops lets out on the real level scene, run one after another: passenger
    /// numbers counted from 0 in "Passenger_1" order.
    /// </summary>
    private static Dictionary<string, int[]> Alighting(int level, IEnumerable<string> drops)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        rig.Run(2);
        // The names are taken before any drop runs, so a passenger's place in this list stays the
        // same number throughout. A name not in it gives -1, which the caller reports as not
        // aboard.
        var names = rig.Walkers.Select(w => w.Name).ToList();
        var leaving = new Dictionary<string, int[]>();
        foreach (var tag in drops)
        {
            // Remembering the event count first keeps passengers of earlier drops out of this
            // drop's list, as all drops share one rig.
            var since = rig.Events.Count;
            rig.StopZoneOnBus(tag);
            rig.Run(1);
            leaving[tag] = rig.Values("passenger_alighted", "name", since).Select(n => names.IndexOf((string)n!)).ToArray();
        }

        return leaving;
    }

    /// <summary>
    /// Walks the line piece by piece and keeps the closest point found so far. A line of fewer than
    /// two points leaves the gap at float.MaxValue, which fails the callers' limits.
    /// </summary>
    private static (float Gap, float Along) NearestOnLine(IReadOnlyList<Vector2> line, Vector2 p)
    {
        var best = (Gap: float.MaxValue, Along: 0f);
        var before = 0f;
        for (var i = 1; i < line.Count; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            var length = Vector2.Distance(a, b);
            // The share of the piece at which p projects onto it, clamped so the point stays
            // between the ends. For a = (0, 0), b = (10, 0) and p = (4, 3) it is 40 / 100 = 0.4,
            // giving a gap of 3 and 4 m along the piece. A piece of almost no length takes 0 to
            // avoid dividing by zero.
            var t = length < 1e-4f ? 0 : Math.Clamp(Vector2.Dot(p - a, b - a) / (length * length), 0f, 1f);
            var gap = Vector2.Distance(p, Vector2.Lerp(a, b, t));
            // The strict comparison keeps the earlier place when two are equally near, for
            // instance where the line crosses itself.
            if (gap < best.Gap)
            {
                best = (gap, before + t * length);
            }

            // Added only after the piece has been judged, because before must be the distance to
            // the start of the current piece.
            before += length;
        }

        return best;
    }
}
