/*
 * Builds both maps and the traffic fleet once, without running a game, and checks the result as
 * laid out. The tests reach a map's loops through its child tagged PathManager and walk each loop
 * by distance, turning path points into ground points whose Y holds the world's Z. One set of
 * tests holds the loops to the roads and apart from each other; the other checks what the vehicles
 * are made of and where they start. Because the tests share one built fleet, they may only read
 * it.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Routes;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>The traffic the level scene is built with: the two maps' loops and the fleet that drives them.</summary>
public sealed class TrafficContentTests
{
    /// <summary>
    /// Static, so the costly build runs once for the class although xUnit makes a new instance for
    /// each case. A test that moved or changed anything in it would disturb the others.
    /// </summary>
    private static readonly (SceneObject City, SceneObject Offroad, SceneObject[] Fleet) Built = Build();

    public static TheoryData<string> Maps => new() { "city", "offroad" };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_has_a_PathManager_with_two_closed_loops_on_its_roads(string map)
    {
        // Assert.Single hands back the match and fails on none as well as on two, so a second
        // manager in a map is caught here.
        var manager = Assert.Single(MapOf(map).Children, c => c.Tag == "PathManager");
        Assert.True(manager.ChildCount >= 2);
        foreach (var loop in Loops(manager))
        {
            Assert.True(loop.Closed);
            Assert.True(loop.Length > 400f, $"a loop of {loop.Length:0} m");
            for (var d = 0f; d < loop.Length; d += 2f)
            {
                var p = loop.PointAt(d);
                Assert.True(OnRoad(map, new Vector2(p.X, p.Z)), $"{map} loop leaves the road at {p}");
                // The last argument is a float and so a tolerance in metres, not a number of
                // decimals: the path may lie up to 15 cm above or below the terrain.
                Assert.Equal(Terrain.HeightAt(new Vector2(p.X, p.Z)), p.Y, 0.15f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_maps_two_loops_never_cross_or_share_a_lane(string map)
    {
        var loops = Loops(Assert.Single(MapOf(map).Children, c => c.Tag == "PathManager")).ToArray();
        var second = Points(loops[1], 1f).ToArray();

        // Each sample of one loop is measured against each of the other. Where two loops cross,
        // both have a sample within 0.5 m of the crossing, so the smallest distance would be 1 m
        // at most, well under the 3 m asked for.
        var closest = Points(loops[0], 1f).Min(p => second.Min(q => Vector2.Distance(p, q)));

        Assert.True(closest > 3f, $"the loops come {closest:0.0} m close");
    }

    [Fact]
    public void The_fleet_has_four_vehicles_for_the_first_loop_and_more_for_the_second_cars_vans_and_a_truck_with_a_trailer()
    {
        Assert.True(Built.Fleet.Length >= TrafficSpots.FirstLoopVehicles + 2);
        Assert.All(["Car", "Van", "Truck"], kind => Assert.Contains(Built.Fleet, v => v.Name.StartsWith(kind, StringComparison.Ordinal)));
        var trailer = Assert.Single(Built.Fleet.SelectMany(v => v.SelfAndDescendants()), o => o.Tag == "Trailer");
        Assert.False(trailer.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Every_vehicle_has_the_follower_on_its_root_the_sensor_ahead_and_the_turning_wheels_under_it()
    {
        foreach (var vehicle in Built.Fleet)
        {
            Assert.Equal("Traffic", vehicle.Tag);
            var follower = vehicle.GetComponent<PathFollower>()!;
            Assert.True(follower.Loop && follower.Speed > 0f);
            Assert.True(vehicle.GetComponent<RigidBody>()!.IsKinematic);
            var footprint = vehicle.GetComponent<BoxCollider>()!;
            Assert.False(footprint.IsTrigger);

            var sensor = Assert.Single(vehicle.Children, c => c.GetComponent<NewTraffic>() is not null);
            Assert.NotNull(sensor.GetComponent<NewTraffic>()!.hornSound?.Clip);
            var volume = sensor.GetComponent<BoxCollider>()!;
            Assert.True(volume.IsTrigger);
            // The sensor's near face is its centre less half its depth. It must lie no further
            // back than the front of the solid box, or the car would sense itself; the centimetre
            // allows for rounding.
            Assert.True(volume.Center.Z - volume.Size.Z / 2f >= footprint.Size.Z / 2f - 0.01f, $"{vehicle.Name}'s sensor is not in front of it");
            Assert.InRange(volume.Size.X, 1f, footprint.Size.X + 2f * TrafficBuilder.SensorSideReach + 0.01f);

            // The wheels are found by position, under the sensor's first child, so putting another
            // child before it breaks this lookup.
            var wheels = sensor.GetChild(0).Children;
            Assert.True(wheels.Count >= 4);
            Assert.All(wheels, w => Assert.NotNull(w.GetComponent<RotateTyre>()));
            Assert.All(wheels, w => Assert.NotNull(w.GetComponent<MeshRenderer>()));
        }
    }

    [Fact]
    public void No_vehicle_starts_near_a_levels_bus_start()
    {
        foreach (var (map, levels) in new[] { ("city", Enumerable.Range(1, 10)), ("offroad", Enumerable.Range(11, 10)) })
        {
            var loops = Loops(Assert.Single(MapOf(map).Children, c => c.Tag == "PathManager")).ToArray();
            for (var i = 0; i < Built.Fleet.Length; i++)
            {
                // A vehicle's place in the fleet decides its loop: those before FirstLoopVehicles
                // take the first, the rest the second.
                var loop = loops[i < TrafficSpots.FirstLoopVehicles ? 0 : 1];
                // StartFraction is a share of the loop, so a quarter on a 400 m loop is the point
                // 100 m along.
                var spot = loop.PointAt(loop.Length * Built.Fleet[i].GetComponent<PathFollower>()!.StartFraction);
                foreach (var level in levels)
                {
                    var gap = Vector2.Distance(new Vector2(spot.X, spot.Z), LevelRoutes.For(level).Start);
                    Assert.True(gap > 30f, $"{Built.Fleet[i].Name} starts {gap:0} m from level {level}'s bus");
                }
            }
        }
    }

    private static (SceneObject, SceneObject, SceneObject[]) Build()
    {
        var city = new SceneObject("CityMap");
        var offroad = new SceneObject("OffroadMap");
        return (city, offroad, TrafficBuilder.Build(new SceneObject("Traffic"), city, offroad));
    }

    private static SceneObject MapOf(string map) => map == "city" ? Built.City : Built.Offroad;

    /// <summary>
    /// Takes the first two children in order; a manager with more is allowed, but the others are
    /// not tested.
    /// </summary>
    private static IEnumerable<PathContainer> Loops(SceneObject manager) =>
        manager.Children.Take(2).Select(c => c.GetComponent<PathContainer>()!);

    private static IEnumerable<Vector2> Points(PathContainer loop, float step)
    {
        // The end is left out, since on a closed loop it is the starting point again.
        for (var d = 0f; d < loop.Length; d += step)
        {
            var p = loop.PointAt(d);
            yield return new Vector2(p.X, p.Z);
        }
    }

    /// <summary>On the asphalt of a city street, or on a dirt track of the valley.</summary>
    private static bool OnRoad(string map, Vector2 p)
    {
        if (map != "city")
        {
            return Terrain.DistanceToTrack(p) <= MapLayout.TrackWidth / 2f;
        }

        // Indexes run from -CityLines to +CityLines, so 2 would give the five lines -2 to 2. The
        // same offsets serve the streets in both directions, which is why X and Y are tested
        // against one array.
        var lines = Enumerable.Range(-MapLayout.CityLines, 2 * MapLayout.CityLines + 1).Select(MapLayout.CityLine).ToArray();
        var half = MapLayout.CityRoadWidth / 2f;
        return lines.Any(l => MathF.Abs(p.X - l) <= half) || lines.Any(l => MathF.Abs(p.Y - l) <= half);
    }
}
