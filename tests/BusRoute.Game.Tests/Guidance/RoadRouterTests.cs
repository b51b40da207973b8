/*
 * Checks the ways RoadRouter finds between a bus and a stop, each given as a position and a facing
 * direction. Route gives the way driven forwards along the roads, and Way chooses between that and
 * backing up to a stop just passed. Wrapping the points in a LanePath gives length, end and points
 * along the way, which are held against a level's designed lane or against distances worked out
 * from the city's blocks.
 */
using System.Numerics;
using BusRoute.Game.Guidance;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Tests.Guidance;

public sealed class RoadRouterTests
{
    /// <summary>Every leg of every level: from the start or a stop, the way the bus faces there, to the next stop.</summary>
    public static TheoryData<int, int> Legs()
    {
        var legs = new TheoryData<int, int>();
        foreach (var route in LevelRoutes.All)
        {
            // Index k names the stop to reach, not the one left: leg 0 runs from the level's start
            // and leg k from stop k - 1.
            for (var k = 0; k < route.Stops.Count; k++)
            {
                legs.Add(route.Level, k);
            }
        }

        return legs;
    }

    [Theory]
    [MemberData(nameof(Legs))]
    public void The_way_to_each_stop_follows_the_level_s_own_lane_and_arrives_facing_the_stop(int level, int stop)
    {
        var route = LevelRoutes.For(level);
        var (from, heading) = stop == 0 ? (route.Start, route.StartHeading) : (route.Stops[stop - 1].Position, route.Stops[stop - 1].Heading);
        var to = route.Stops[stop];
        var way = new LanePath(RoadRouter.Route(RoadNetwork.Around(from), from, Direction(heading), to.Position, Direction(to.Heading)));

        var lane = new LanePath(route.DrivePath);
        // Both places are projected onto the designed lane, and the difference is the length the
        // route should have, within 1 m short and 2 m long.
        var designed = lane.Project(to.Position).Along - lane.Project(from).Along;
        Assert.Equal(to.Position, way.End);
        Assert.InRange(way.Length, designed - 1f, designed + 2f);
        // The direction over the last 2 m tells how the bus arrives; a dot product above 0.99
        // allows about 8 degrees off the stop's heading.
        var last = Vector2.Normalize(way.End - way.PointAt(way.Length - 2f));
        Assert.True(Vector2.Dot(last, Direction(to.Heading)) > 0.99f, $"arrives heading {last}");
        // Samples at fortieths of the length, from the start to 39/40, catch a detour of about the
        // right length that leaves the lane; the end itself was compared exactly above.
        Assert.All(Enumerable.Range(0, 40).Select(i => way.PointAt(way.Length * i / 40f)), p => Assert.True(lane.Project(p).Off < 1f, $"{p} leaves the level's lane"));
    }

    [Fact]
    public void A_stop_behind_the_bus_is_reached_round_the_block_rather_than_by_turning_in_the_street()
    {
        var roads = RoadNetwork.City;
        // The bus faces up the street with the stop 20 m behind it. The bounds come to 220 and 305
        // m, far more than a turn in the street would need.
        var way = new LanePath(RoadRouter.Route(roads, new Vector2(-5.25f, 40f), Vector2.UnitY, new Vector2(-5.25f, 20f), Vector2.UnitY));

        // On up the street to the junction ahead, three sides of a block, and up to the stop from the one behind.
        Assert.InRange(way.Length, 30f + 3f * 70f + 20f - 40f, 30f + 3f * 70f + 20f + 45f);
        Assert.True(way.Points[1].Y > 60f, $"{way.Points[1]} turns back down the street");
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(14f, true)]
    [InlineData(30f, false)]
    public void A_stop_just_overshot_is_backed_up_to_and_one_further_behind_is_driven_round_to(float past, bool backsUp)
    {
        var roads = RoadNetwork.City;
        var stop = new Vector2(-5.25f, 20f);
        // The bus stands in the stop's own lane, facing the same way, so past is exactly the
        // distance it would have to back up.
        var bus = stop + new Vector2(0f, past);
        var (points, reversing) = RoadRouter.Way(roads, bus, Vector2.UnitY, stop, Vector2.UnitY);
        var round = new LanePath(RoadRouter.Route(roads, bus, Vector2.UnitY, stop, Vector2.UnitY));

        Assert.Equal(backsUp, reversing);
        Assert.Equal(stop, points[^1]);
        if (backsUp)
        {
            Assert.Equal(past, new LanePath(points).Length, 0.01f);
            // Shows what backing up saves: the forward way exists too, but is over 200 m long.
            Assert.True(round.Length > 200f, $"round the block is {round.Length:0} m");
        }
        else
        {
            Assert.Equal(round.Length, new LanePath(points).Length, 0.01f);
        }
    }

    [Fact]
    public void A_bus_in_the_inner_lane_beside_an_overshot_stop_backs_up_to_it_but_not_from_the_far_side_of_the_road()
    {
        var stop = new Vector2(-5.25f, 20f);
        // Here the bus is 6 m past the stop and 3.5 m to its side, facing the same way. In the
        // next case it is across the road and faces the opposite way, so it must drive round.
        Assert.True(RoadRouter.Way(RoadNetwork.City, new Vector2(-1.75f, 26f), Vector2.UnitY, stop, Vector2.UnitY).Reversing);
        Assert.False(RoadRouter.Way(RoadNetwork.City, new Vector2(5.25f, 26f), -Vector2.UnitY, stop, Vector2.UnitY).Reversing);
    }

    [Fact]
    public void In_a_junction_the_road_the_bus_is_lined_up_with_counts_as_the_one_it_is_on()
    {
        var roads = RoadNetwork.City;
        // The point lies within the crossing, near both roads. The direction runs mostly along X,
        // and that has to settle the choice.
        var across = roads.Nearest(new Vector2(1.5f, -3f), new Vector2(-1f, -0.3f), RoadEnd.Ahead);
        var (a, b) = roads.Edges[across.Edge];
        // Equal Y at both ends means that the chosen edge runs along X, the way the bus is facing.
        Assert.Equal(0f, roads.Nodes[a].Y - roads.Nodes[b].Y);
    }

    /// <summary>
    /// Heading 0 points along +Y and 90 along +X, hence sine for X and cosine for Y.
    /// </summary>
    private static Vector2 Direction(float headingDeg) =>
        new(MathF.Sin(headingDeg * MathF.PI / 180f), MathF.Cos(headingDeg * MathF.PI / 180f));
}
