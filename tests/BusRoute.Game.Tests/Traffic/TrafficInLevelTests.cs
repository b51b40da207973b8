/*
 * Runs the whole game headless and judges the traffic by its vehicles' positions and followers and
 * by the events the rig records. Each test starts its own rig at a level, lets game time pass with
 * Run, and then reads the "traffic" and "horn" events, whose fields name the vehicle, its new
 * speed and the cause. Timing matters throughout: the fleet stands until 2 seconds into the level,
 * so the tests either stop just short of that moment or run past it before they expect movement.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Timing;
using BusRoute.Game.Traffic;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>The traffic in the real level scene, the whole game running headless.</summary>
public sealed class TrafficInLevelTests
{
    [Theory]
    [InlineData(1, "CityMap")]
    [InlineData(10, "CityMap")]
    [InlineData(11, "OffroadMap")]
    [InlineData(20, "OffroadMap")]
    public void The_fleet_waits_on_the_loops_of_the_map_being_played_and_starts_on_them_at_2_seconds(int level, string map)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
        // Stops 0.1 s short of the start; the second run of 0.2 s ends 0.1 s after it, so the two
        // together pin the moment down.
        rig.Run(1.9);
        var manager = rig.World.FindWithTag("PathManager")!;
        Assert.Equal(map, manager.Parent!.Name);
        var fleet = rig.Find("Traffic").Children.ToArray();
        var waiting = fleet.Select(v => v.Position).ToArray();
        Assert.All(fleet, v => Assert.False(v.GetComponent<PathFollower>()!.IsMoving));

        rig.Run(0.2);

        for (var i = 0; i < fleet.Length; i++)
        {
            var follower = fleet[i].GetComponent<PathFollower>()!;
            Assert.True(follower.IsMoving);
            Assert.Same(manager.GetChild(i <= 3 ? 0 : 1).GetComponent<PathContainer>(), follower.Path);
            // Even a full 0.2 s at 5.5 m/s, the fastest speed in OwnSpeeds, is only 1.1 m.
            // Anything beyond 1.5 m means the vehicle was not waiting at its own place on the
            // loop.
            Assert.True(Vector3.Distance(waiting[i], fleet[i].Position) < 1.5f, $"{fleet[i].Name} jumped to its loop at the start");
        }
    }

    /// <summary>The speed each vehicle of the fleet is built to drive at until its first halt.</summary>
    private static readonly Dictionary<string, float> OwnSpeeds = new()
    {
        ["Car_0"] = 5f, ["Van_1"] = 4.5f, ["Car_2"] = 5.5f, ["Car_3"] = 5f, ["Truck_4"] = 4.5f, ["Car_5"] = 5.5f, ["Van_6"] = 5f,
    };

    public static TheoryData<int> EveryLevel => [.. Enumerable.Range(1, 20)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_level_starts_with_its_traffic_quiet_and_driving_off_at_its_own_speeds(int level)
    {
        using var rig = GameRig.InLevel(level);

        // After a real scene load the first frame is long enough for a physics step before the scene's first frames run.
        rig.World.Step(GameClock.FixedStep);
        rig.Run(2.5);

        Assert.Empty(rig.Named("horn"));
        // Halting at a red light is ordinary driving and may be logged; any other cause means
        // something set the traffic off at the start.
        Assert.DoesNotContain(rig.Named("traffic"), e => (string)e["by"]! != NewTraffic.RedLight);
        var fleet = rig.Find("Traffic").Children.ToArray();
        Assert.Equal(OwnSpeeds.Keys.Order(), fleet.Select(v => v.Name).Order());
        Assert.All(fleet, v => Assert.Equal(OwnSpeeds[v.Name], v.GetComponent<PathFollower>()!.Speed));
    }

    [Fact]
    public void Parking_the_bus_in_front_of_a_car_halts_it_with_a_horn_and_it_moves_on_3_seconds_after_the_bus_leaves()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        // Past the start at 2 seconds, so the car is already driving when the bus is put in its
        // way.
        rig.Run(3);
        var car = rig.Find("Car_0");
        var bus = rig.World.FindWithTag("Player")!;
        var start = bus.Position;
        // Kinematic, so that forces and contacts do not push the bus from where the test puts it.
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        bus.Position = car.Position + car.Forward * 14f;
        bus.Rotation = car.Rotation;
        rig.Run(5);

        // Single also proves the horn sounds once, not again and again while the bus stands there
        // for 5 seconds.
        Assert.Equal("Car_0", Assert.Single(rig.Named("horn"))["vehicle"]);
        Assert.Equal(0f, car.GetComponent<PathFollower>()!.Speed);
        Assert.Contains(rig.Named("traffic"), e => (string)e["vehicle"]! == "Car_0" && (string)e["by"]! == "Player");

        bus.Position = start;
        // A few frames for the bus's leaving to be noticed before the time is taken; the 0.1 s
        // tolerance below covers the difference.
        rig.Run(0.05);
        var left = rig.World.Clock.Time;
        rig.Run(6.2);

        var restart = rig.Named("traffic").Where(e => (string)e["vehicle"]! == "Car_0" && e.Time >= left).ToArray();
        // The car picks up in two steps, to 2 m/s after 3 seconds and to its own 5 m/s after 6,
        // which is why the run above lasts a little over 6.
        Assert.Equal([2f, 5f], restart.Select(e => (float)e["speed"]!));
        Assert.Equal(left + 3, restart[0].Time, 0.1);
        Assert.Equal(left + 6, restart[1].Time, 0.1);
    }

    /// <summary>
    /// A level and a ground point away from that map's roads, where the parked bus is in no
    /// vehicle's way.
    /// </summary>
    public static TheoryData<int, Vector2> OffTheRoads => new()
    {
        { 1, CityMapBuilder.BlockCenter(0, 0) },
        { 11, MapLayout.OffroadOrigin + new Vector2(-120f, 120f) },
    };

    [Theory]
    [MemberData(nameof(OffTheRoads))]
    public void Left_to_itself_the_traffic_keeps_going_round_and_never_stands_for_long(int level, Vector2 parking)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = level });
        rig.Run(1);
        var bus = rig.World.FindWithTag("Player")!;
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        bus.Position = MapLayout.ToWorld(parking, Terrain.HeightAt(parking));
        var fleet = rig.Find("Traffic").Children.ToArray();
        var driven = new float[fleet.Length];
        for (var second = 0; second < 180; second++)
        {
            var before = fleet.Select(v => v.Position).ToArray();
            rig.Run(1);
            for (var i = 0; i < fleet.Length; i++)
            {
                // Adds up straight hops of one second each, so a bend counts slightly short. The
                // slowest vehicle, at 4.5 m/s, needs about 122 s for 550 m, which leaves it some
                // 58 of the 180 s for standing.
                driven[i] += Vector3.Distance(before[i], fleet[i].Position);
            }
        }

        // Waiting at red lights takes a share of the time; no wait is longer than a street's red and the restart.
        Assert.All(driven, d => Assert.True(d > 550f, $"a vehicle drove only {d:0} m in 3 minutes"));

        var halts = rig.Named("traffic").GroupBy(e => (string)e["vehicle"]!);
        foreach (var vehicle in halts)
        {
            // Pairs each entry with the next: a halt at 10 s followed by a restart at 25 s gives
            // 15 s, and entries with a speed count as 0. A vehicle with a single entry has no
            // pairs, and DefaultIfEmpty keeps Max from throwing on that.
            var stood = vehicle.Zip(vehicle.Skip(1), (a, b) => (float)a["speed"]! == 0f ? b.Time - a.Time : 0).DefaultIfEmpty(0).Max();
            Assert.True(stood < LightCycle.Length - LightCycle.Green + 4, $"{vehicle.Key} stood {stood:0} s");
            var last = vehicle.Last();
            // The last entry has no successor, so the pairing above misses it. The vehicle must be
            // moving, or be waiting at a red light for no longer than the same limit.
            Assert.True(
                (float)last["speed"]! != 0f || ((string)last["by"]! == NewTraffic.RedLight && rig.World.Clock.Time - last.Time < LightCycle.Length - LightCycle.Green + 4),
                $"{vehicle.Key} stands at the end");
        }

        Assert.Empty(rig.Named("horn"));
    }
}
