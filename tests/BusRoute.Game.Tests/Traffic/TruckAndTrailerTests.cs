/*
 * Tests the truck with its trailer on a square loop, and a bus driven against a standing vehicle.
 * Each test hands its own scene builder to Load, which runs it at once, so the variables set
 * inside the builder are ready when Load returns. The tests then step the world frame by frame
 * themselves, because they check or push something on each frame.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Maps;
using BusRoute.Art.Traffic;
using BusRoute.Engine;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

/// <summary>The truck's trailer following it through a corner, and traffic standing solid in the bus's way.</summary>
public sealed class TruckAndTrailerTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_trailer_rides_on_the_hitch_swings_in_behind_through_a_corner_and_turns_its_wheels_with_the_truck()
    {
        var model = TrafficModels.Truck(TrafficColors.Orange, TrafficColors.White);
        SceneObject truck = null!;
        Load(scene =>
        {
            // a square block, 100 m a side: four straights and four right-angle corners
            var road = scene.Add("Road").AddComponent(new PathContainer { Closed = true });
            foreach (var p in LaneLoop.Points([new(0, 0), new(100, 0), new(100, 100), new(0, 100)], 0f))
            {
                road.Object.AddChild(new SceneObject("Waypoint") { LocalPosition = MapLayout.ToWorld(p) });
            }

            // At 5 m/s the 20 s drive covers 100 m, about a quarter of the block, so the truck
            // takes a corner and has a straight to line up on.
            truck = scene.Add(TrafficBuilder.Vehicle("Truck_0", model, 5f, 0.1f));
            truck.GetComponent<PathFollower>()!.Path = road;
        });
        var trailer = truck.FindChild("Trailer")!;
        var truckWheel = truck.FindDescendant("Wheels")!.GetChild(0).GetComponent<RotateTyre>()!;
        truck.GetComponent<PathFollower>()!.StartMove();
        var widest = 0f;
        for (var i = 0; i < 60 * 20; i++)
        {
            _world.Step(Frame);
            // The hitch lies on the truck's long axis, HitchZ from its origin, and the trailer's
            // own origin is the kingpin.
            var hitch = truck.Position + truck.Forward * model.Trailer!.HitchZ;
            Assert.True(Vector3.Distance(hitch, trailer.Position) < 0.01f, "the kingpin left the hitch");
            widest = MathF.Max(widest, Angle(truck.Forward, trailer.Forward));
        }

        // The lower bound proves that the trailer lags in the corner; the upper one that it does
        // not fold against the truck.
        Assert.InRange(widest, 20f, 80f);
        Assert.True(Angle(truck.Forward, trailer.Forward) < 2f, "the trailer did not straighten out behind the truck");

        // Clearing the flag on one truck wheel must reach all the trailer's wheels within a single
        // step.
        truckWheel.flag = false;
        _world.Step(Frame);
        Assert.All(trailer.Children, w => Assert.False(w.GetComponent<RotateTyre>()!.flag));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bus_cannot_drive_through_a_standing_car_or_a_trailer(bool trailer)
    {
        SceneObject bus = null!;
        SceneObject obstacle = null!;
        Load(scene =>
        {
            var vehicle = scene.Add(trailer
                ? TrafficBuilder.Vehicle("Truck_0", TrafficModels.Truck(TrafficColors.Orange, TrafficColors.White), 0f, 0f)
                : TrafficBuilder.Vehicle("Car_0", TrafficModels.Car(TrafficColors.Red), 0f, 0f));
            vehicle.Position = new Vector3(0f, 0f, 30f);
            // the car faces the bus; the truck drives away from it, its trailer's tail towards the bus
            vehicle.Rotation = Quaternion.CreateFromYawPitchRoll(trailer ? 0f : MathF.PI, 0f, 0f);
            obstacle = trailer ? vehicle.FindChild("Trailer")! : vehicle;
            bus = scene.Add(BusFactory.Build(0));
        });
        var body = bus.GetComponent<RigidBody>()!;
        for (var i = 0; i < 60 * 6; i++)
        {
            // Set again on each frame, so a collision cannot simply use up the push. Unhindered, 8
            // m/s for 6 s would take the bus 48 m, past the obstacle at 30 m.
            body.Velocity = new Vector3(0f, 0f, 8f);
            _world.Step(Frame);
        }

        var box = obstacle.GetComponent<BoxCollider>()!;
        // Takes both ends of the box into world space and keeps the lower Z, because the turned
        // car has its front towards the bus and the trailer its tail.
        var obstacleNear = new[] { -1f, 1f }.Min(end => Vector3.Transform(box.Center + new Vector3(0f, 0f, end * box.Size.Z / 2f), obstacle.WorldMatrix).Z);
        var busFront = bus.Position.Z + BusFactory.BuildInfo(0).Length / 2f;
        // Allows 0.3 m of overlap at the contact.
        Assert.True(busFront < obstacleNear + 0.3f, $"the bus's front reached {busFront:0.0} m, past the {obstacle.Name}'s near end at {obstacleNear:0.0} m");
    }

    private void Load(Action<GameScene> build)
    {
        _world.Scenes.Register(1, "Trucks", build);
        _world.Scenes.LoadNow(1);
    }

    /// <summary>
    /// Angle in degrees between two unit vectors. Rounding can push the dot product just past 1,
    /// where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
}
