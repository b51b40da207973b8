/*
 * Checks how BusVehicle accelerates, coasts, brakes, reverses, steers, stands held and meets a
 * wall, using the plain box bus of DrivingRig. A test sets the driver's command, runs the world
 * for some seconds of 60 fps frames, then reads speed, position and yaw from the rig. Where the
 * course of the run matters, a callback after each frame gathers extremes or distances. xUnit
 * makes a new instance for each test case, so _rig starts fresh every time and Dispose ends its
 * world.
 */
using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Vehicles;

public sealed class BusVehicleTests : IDisposable
{
    private static readonly DrivingCommand FullThrottle = new(0f, 1f, 0f, false);
    private static readonly DrivingCommand FullBrake = new(0f, 0f, 1f, false);

    private readonly DrivingRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Full_throttle_reaches_near_top_speed_and_never_passes_it()
    {
        _rig.Driver.Command = FullThrottle;
        var fastest = 0f;

        // The peak is sampled after each frame, because the final speed alone would hide a brief
        // overshoot.
        _rig.Run(40, () => fastest = MathF.Max(fastest, _rig.Vehicle.SpeedKmh));

        Assert.InRange(_rig.Vehicle.SpeedKmh, 54f, 60f);
        Assert.True(fastest <= 60f, $"reached {fastest} km/h");
        // The signed scalar speed can equal the length of the velocity only while the bus moves
        // forward; a sideways slide would also part the two.
        Assert.Equal(_rig.Vehicle.Speed, _rig.Body.Velocity.Length(), 3);
    }

    [Fact]
    public void Releasing_the_throttle_coasts_to_a_dead_stop()
    {
        _rig.Driver.Command = FullThrottle;
        _rig.Run(10);
        _rig.Driver.Command = DrivingCommand.None;
        _rig.Run(40);
        var stoppedAt = _rig.Position;

        _rig.Run(2);

        // Compared exactly, with no tolerance: the bus must come to rest at zero, and the 2 extra
        // seconds would show any creep in its position.
        Assert.Equal(Vector3.Zero, _rig.Body.Velocity);
        Assert.Equal(0f, _rig.Body.AngularVelocity);
        Assert.Equal(0f, _rig.Vehicle.Speed);
        Assert.Equal(stoppedAt, _rig.Position);
    }

    [Fact]
    public void Braking_from_top_speed_stops_within_a_sane_distance()
    {
        _rig.Driver.Command = FullThrottle;
        _rig.Run(30);
        var from = _rig.Position;
        _rig.Driver.Command = FullBrake;
        var stopped = false;
        var distance = 0f;

        _rig.Run(10, () =>
        {
            // Only the first frame at or below zero counts, since a brake held after the stop
            // drives the bus backwards and would change the distance.
            if (!stopped && _rig.Vehicle.Speed <= 0f)
            {
                stopped = true;
                distance = Vector2.Distance(from, _rig.Position);
            }
        });

        Assert.True(stopped);
        // From 60 km/h (16.7 m/s), 12 m means a mean deceleration of about 11.6 m/s² and 30 m
        // about 4.6 m/s².
        Assert.InRange(distance, 12f, 30f);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_up_to_reverse_top_speed()
    {
        _rig.Driver.Command = FullBrake;
        var fastest = 0f;

        // Reverse speeds are negative, so the fastest reversing is the minimum.
        _rig.Run(15, () => fastest = MathF.Min(fastest, _rig.Vehicle.SpeedKmh));

        Assert.InRange(_rig.Vehicle.SpeedKmh, -15f, -12f);
        Assert.True(fastest >= -15f, $"reversed at {fastest} km/h");
        // Position along the heading, measured from the world's origin, must be negative: the bus
        // has gone backwards by more than 20 m.
        Assert.True(Vector2.Dot(_rig.Position, new Vector2(_rig.Bus.Forward.X, _rig.Bus.Forward.Z)) < -20f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_towards_that_side_on_the_bicycle_model_radius(float steer)
    {
        _rig.Driver.Command = new DrivingCommand(steer, 0f, 0f, false);
        _rig.Driver.HoldSpeed = 5f;
        _rig.Driver.Bus = _rig.Vehicle;
        _rig.Run(6);
        var startRight = new Vector2(_rig.Bus.Right.X, _rig.Bus.Right.Z);
        var start = _rig.Position;
        var startYaw = _rig.Yaw;
        var travelled = 0f;
        var last = start;

        _rig.Run(2, () =>
        {
            // Summing the small moves of each frame follows the arc; over 2 s at 5 m/s, about 10
            // m, a single chord would come out too short.
            travelled += Vector2.Distance(last, _rig.Position);
            last = _rig.Position;
        });

        var turned = MathF.Abs(BusBodyPose.WrapAngle(_rig.Yaw - startYaw));
        // Bicycle model: the turning radius is the wheelbase over the tangent of the steer angle,
        // taken without its sign so that both sides compare alike.
        var expectedRadius = _rig.Vehicle.Handling.Wheelbase / MathF.Tan(MathF.Abs(_rig.Vehicle.SteerAngle));
        Assert.Equal(expectedRadius, travelled / turned, expectedRadius * 0.05f);
        // Multiplying by steer folds both cases into one check: a left turn gives a negative drift
        // to the right, times -1 is positive.
        Assert.True(Vector2.Dot(_rig.Position - start, startRight) * steer > 0.5f, "the bus should drift to the steered side");
        // Yaw grows towards +X, the left of a bus facing +Z, so steering right (positive) turns it
        // with a negative angular velocity.
        Assert.Equal(MathF.Sign(steer), -MathF.Sign(_rig.Body.AngularVelocity));
    }

    [Fact]
    public void A_held_bus_ignores_its_driver()
    {
        _rig.Body.IsKinematic = true;
        _rig.Driver.Command = new DrivingCommand(1f, 1f, 0f, false);
        var start = _rig.Bus.Position;

        _rig.Run(3);

        Assert.Equal(start, _rig.Bus.Position);
        Assert.Equal(0f, _rig.Vehicle.Speed);
        Assert.True(_rig.Vehicle.IsHeld);
    }

    [Fact]
    public void Driving_into_a_wall_at_top_speed_does_not_pass_through_it()
    {
        const float wallZ = 150f;
        // The wall has to be added while the scene is built, so this test makes a rig of its own
        // instead of using _rig.
        using var rig = new DrivingRig(scene =>
        {
            var wall = scene.Add("Wall");
            wall.LocalPosition = new Vector3(0f, 0f, wallZ);
            wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 3f, 0.5f) });
        });
        rig.Driver.Command = FullThrottle;
        var furthest = 0f;

        rig.Run(25, () => furthest = MathF.Max(furthest, rig.Bus.Position.Z));

        // Half the bus is 5.5 m, so its centre must stay short of 144.5 and, by the next check,
        // get beyond 140; wallZ is the middle of the wall, 0.25 m behind its near face.
        Assert.True(furthest + DrivingRig.BusLength / 2 < wallZ, $"the bus front reached {furthest + DrivingRig.BusLength / 2}");
        Assert.True(furthest > wallZ - 10f, "the bus should have reached the wall");
    }

    [Fact]
    public void The_drawn_bus_moves_evenly_between_physics_steps()
    {
        _rig.Driver.Command = FullThrottle;
        _rig.Run(25);
        var steps = new List<float>();
        var last = _rig.Vehicle.DrawnPosition;

        _rig.Run(1, () =>
        {
            steps.Add(Vector3.Distance(last, _rig.Vehicle.DrawnPosition));
            last = _rig.Vehicle.DrawnPosition;
        });

        // At a steady top speed each frame should draw speed / 60 of movement, about 0.26 m at 56
        // km/h; a drawn position that only changed on physics steps could alternate between none
        // and too much.
        var even = _rig.Vehicle.Speed / 60f;
        Assert.All(steps, s => Assert.Equal(even, s, even * 0.1f));
    }
}
