/*
 * Lets two cars drive up behind a parked bus, then moves the bus away and watches them restart.
 * The trace listener records speed changes and horns with the vehicle's name, while Run checks
 * distances on each frame, so a touch between two samples of the test itself is not missed. The
 * road runs along +Z from 0, which makes a vehicle's Z its distance along the road.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Traffic;
using BusRoute.Engine;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>Two cars on one road behind a bus parked in their lane: real vehicles, physics and sensors.</summary>
public sealed class TrafficQueueTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private const float RoadLength = 400f;

    private readonly GameWorld _world = new();
    private readonly List<(string Vehicle, float Speed, string By, double At)> _speeds = [];
    private readonly List<string> _horns = [];
    private SceneObject _bus = null!;
    private SceneObject _front = null!;
    private SceneObject _back = null!;
    /// <summary>
    /// Smallest distance seen between the cars' middles; starts at the maximum so the first frame
    /// replaces it.
    /// </summary>
    private float _closest = float.MaxValue;

    public TrafficQueueTests()
    {
        _world.Trace.Listen((ev, f) =>
        {
            if (ev == "traffic")
            {
                _speeds.Add(((string)f["vehicle"]!, (float)f["speed"]!, (string)f["by"]!, _world.Clock.Time));
            }
            else if (ev == "horn")
            {
                _horns.Add((string)f["vehicle"]!);
            }
        });
        _world.Scenes.Register(1, "Queue", Build);
        _world.Scenes.LoadNow(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_cars_queue_behind_the_bus_without_touching_and_move_on_one_after_the_other_when_it_leaves()
    {
        _front.GetComponent<PathFollower>()!.StartMove();
        _back.GetComponent<PathFollower>()!.StartMove();
        Run(20);

        // Just the car behind the bus sounds its horn; the one that halts for another car stays
        // silent.
        Assert.Equal(["Car_Front"], _horns);
        Assert.Equal(0f, Follower(_front).Speed);
        Assert.Equal(0f, Follower(_back).Speed);
        Assert.Equal([("Car_Front", 0f, "Player"), ("Car_Back", 0f, "Traffic")], _speeds.Select(s => (s.Vehicle, s.Speed, s.By)));
        // Half a car, half a bus and the sensor's reach make up the greatest distance between the
        // middles at which the sensor still touches the bus.
        Assert.True(_bus.Position.Z - Z(_front) < CarBody.Length / 2f + BusLength / 2f + TrafficBuilder.SensorLength, "the front car stopped short of the bus's sensor range");
        Assert.True(Z(_front) - Z(_back) < CarBody.Length + TrafficBuilder.SensorLength + 0.5f, "the back car did not close up");

        // Moves the bus 40 m sideways, which also satisfies the collision guard in Run once the
        // front car passes it.
        _bus.Position = new Vector3(40f, 0f, _bus.Position.Z);
        var left = _world.Clock.Time;
        var stood = Z(_front);
        Run(30);

        var front = _speeds.Where(s => s.Vehicle == "Car_Front" && s.At > left).ToArray();
        var back = _speeds.Where(s => s.Vehicle == "Car_Back" && s.At > left).ToArray();
        Assert.Equal([2f, 5f], front.Select(s => s.Speed));
        Assert.Equal(left + 3, front[0].At, 0.1);
        // Only the last speed counts, so the back car may halt again on the way.
        Assert.Equal(5f, back[^1].Speed);
        // The back car's own wait begins only when the front car has left its sensor, so it must
        // start more than 3 s later.
        Assert.True(back[0].At > front[0].At + 3, "the back car moved off before the front car had cleared it");
        // After 3 s of waiting and 3 s at 2 m/s, 24 s at 5 m/s remain: about 126 m in all.
        Assert.True(Z(_front) > stood + 100f, "the front car did not drive on at full speed");
        // The cars stand in line, so middles more than one car length apart mean the bodies never
        // met.
        Assert.True(_closest > CarBody.Length, $"the cars came within {_closest:0.00} m of each other's middles");
    }

    private static float BusLength => BusFactory.BuildInfo(0).Length;

    private static PathFollower Follower(SceneObject car) => car.GetComponent<PathFollower>()!;

    private static float Z(SceneObject car) => car.Position.Z;

    private void Run(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            _world.Step(Frame);
            _closest = MathF.Min(_closest, Vector3.Distance(_front.Position, _back.Position));
            // Fails on the very frame of a collision, unless the bus is already out of the lane.
            Assert.True(_bus.Position.Z - Z(_front) > (CarBody.Length + BusLength) / 2f || _bus.Position.X > 20f, "the front car ran into the bus");
        }
    }

    private void Build(GameScene scene)
    {
        var road = scene.Add("Road").AddComponent(new PathContainer());
        road.Object.AddChild(new SceneObject("From") { LocalPosition = Vector3.Zero });
        road.Object.AddChild(new SceneObject("To") { LocalPosition = new Vector3(0f, 0f, RoadLength) });
        _front = Car(scene, road, "Car_Front", 60f);
        _back = Car(scene, road, "Car_Back", 40f);
        _bus = scene.Add(BusFactory.Build(0));
        _bus.Position = new Vector3(0f, 0f, 100f);
        _bus.GetComponent<RigidBody>()!.IsKinematic = true;
    }

    private static SceneObject Car(GameScene scene, PathContainer road, string name, float at)
    {
        // The fraction is the distance over the road's length: 60 m of 400 m is 0.15.
        var car = scene.Add(TrafficBuilder.Vehicle(name, TrafficModels.Car(TrafficColors.Red), 5f, at / RoadLength));
        car.GetComponent<PathFollower>()!.Path = road;
        return car;
    }
}
