/*
 * Checks how a traffic vehicle halts, honks and drives on when something enters or leaves the
 * sensor in front of it. The tag of the visitor decides: Player and Trailer halt it, honk and set
 * flags, Traffic only halts it, and other tags do nothing. A leave clears flags and starts a timed
 * restart, to speed 2 after 3 s and 5 after 6 s. SensorRig plays the visits through Enter, Leave
 * and Pass, and records speed changes, horns and trace events.
 */
using System.Numerics;

namespace BusRoute.Game.Tests.Traffic;

public sealed class NewTrafficTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose of this rig and build another with a different
    /// start speed or a missing link; Dispose then ends whichever is current.
    /// </summary>
    private SensorRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("Player", true, true, true)]
    [InlineData("Trailer", true, true, true)]
    [InlineData("Traffic", true, false, false)]
    [InlineData("Passenger_1", false, false, false)]
    [InlineData("Pickup", false, false, false)]
    [InlineData("player", false, false, false)]
    public void An_entry_halts_honks_and_sets_flags_by_the_newcomers_tag(string tag, bool halts, bool honks, bool setsFlags)
    {
        // flags starts as true, so it is cleared first to show which tags set it. The lower-case
        // "player" row shows that case matters.
        _rig.Sensor.flags = false;

        _rig.Enter(_rig.Visitor(tag));

        Assert.Equal(halts ? 0f : 5f, _rig.Speed);
        Assert.Equal(halts, _rig.WheelsStill);
        Assert.Equal(honks ? 1 : 0, _rig.Horns);
        Assert.Equal(setsFlags, _rig.Sensor.flags);
    }

    [Fact]
    public void Other_tags_neither_halt_nor_restart_nor_touch_flags()
    {
        var stranger = _rig.Visitor("Passenger_1");
        _rig.Pass(stranger);
        _rig.Run(7);

        Assert.Empty(_rig.SpeedChanges);
        // Still true from the start: a leave by an unknown tag does not clear it, and the 7 s run
        // is long enough for any restart to have shown.
        Assert.True(_rig.Sensor.flags);
        Assert.True(_rig.WheelsTurning);
    }

    [Fact]
    public void Every_entry_of_the_bus_or_a_trailer_honks_again_and_traffic_never_does()
    {
        var bus = _rig.Visitor("Player");
        var trailer = _rig.Visitor("Trailer");
        var car = _rig.Visitor("Traffic");
        foreach (var visitor in new[] { bus, car, bus, trailer, car, bus })
        {
            _rig.Pass(visitor);
        }

        // Three passes of the bus and one of the trailer make four; the car's two are silent.
        Assert.Equal(4, _rig.Horns);
        Assert.All(_rig.Events.Where(e => e.Name == "horn"), e => Assert.Equal("Car_0", e.Fields["vehicle"]));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Trailer")]
    [InlineData("Traffic")]
    public void After_a_leave_the_wheels_turn_and_the_speed_is_2_at_3_seconds_and_5_at_6(string tag)
    {
        var visitor = _rig.Visitor(tag);
        _rig.Enter(visitor);
        _rig.Leave(visitor);
        var left = _rig.World.Clock.Time;
        Assert.False(_rig.Sensor.flags);

        // The runs end at 2.9, 3.1 and 6.1 s after the leave, just before and just after each step
        // of the restart.
        _rig.Run(2.9);
        Assert.Equal(0f, _rig.Speed);
        Assert.True(_rig.WheelsStill);
        _rig.Run(0.2);
        Assert.Equal(2f, _rig.Speed);
        Assert.True(_rig.WheelsTurning);
        _rig.Run(3);

        Assert.Equal([0f, 2f, 5f], _rig.SpeedChanges.Select(c => c.Speed));
        Assert.Collection(
            _rig.SpeedChanges.Skip(1),
            c => Assert.Equal(left + 3, c.At, 0.05),
            c => Assert.Equal(left + 6, c.At, 0.05));
        Assert.All(_rig.Events.Where(e => e.Name == "traffic"), e => Assert.Equal("Car_0", e.Fields["vehicle"]));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(12f)]
    public void After_its_first_halt_a_vehicle_drives_at_5_whatever_its_starting_speed(float startSpeed)
    {
        _rig.Dispose();
        _rig = new SensorRig(startSpeed);

        _rig.Pass(_rig.Visitor("Player"));
        _rig.Run(6.1);

        Assert.Equal(5f, _rig.Speed);
    }

    [Fact]
    public void The_bus_staying_keeps_the_vehicle_held_while_a_due_restart_turns_the_wheels()
    {
        var bus = _rig.Visitor("Player");
        _rig.Pass(bus);
        // The pass has left a restart running, and the bus is now back inside for good.
        _rig.Enter(bus);
        _rig.Run(7);

        Assert.Equal(0f, _rig.Speed);
        Assert.True(_rig.WheelsTurning);
        // Each step of the restart is undone by the bus that is still there: 2 at 3 s and 5 at 6 s
        // both drop to 0. Holding only resets the speed, so the wheels, once set turning, go on.
        Assert.Equal([0f, 2f, 0f, 5f, 0f], _rig.SpeedChanges.Select(c => c.Speed));
        Assert.Equal(["Player", "restart", "Player", "restart", "Player"], _rig.Events.Where(e => e.Name == "traffic").Select(e => e.Fields["by"]));
    }

    [Fact]
    public void While_flags_is_set_traffic_staying_in_front_holds_the_vehicle()
    {
        Assert.True(_rig.Sensor.flags);
        _rig.Enter(_rig.Visitor("Traffic"));
        _rig.Run(10);

        // Nothing has left the sensor, so no restart is due and the single halt lasts.
        Assert.Equal([0f], _rig.SpeedChanges.Select(c => c.Speed));
    }

    [Fact]
    public void After_a_leave_traffic_entering_halts_once_and_a_pending_restart_moves_on_although_it_is_still_inside()
    {
        _rig.Pass(_rig.Visitor("Player"));
        _rig.Run(1);
        // The vehicle already stands, so this halt adds no speed change. The earlier leave cleared
        // flags, and without it traffic that stays inside does not hold the vehicle against the
        // restart.
        _rig.Enter(_rig.Visitor("Traffic"));
        _rig.Run(2);
        Assert.Equal(2f, _rig.Speed);
        _rig.Run(3);

        Assert.Equal(5f, _rig.Speed);
        Assert.False(_rig.Sensor.flags);
        Assert.Equal([0f, 2f, 5f], _rig.SpeedChanges.Select(c => c.Speed));
    }

    [Fact]
    public void Two_leaves_start_two_restarts_each_on_its_own_time()
    {
        var bus = _rig.Visitor("Player");
        _rig.Pass(bus);
        var firstLeave = _rig.World.Clock.Time;
        _rig.Run(0.8);
        _rig.Pass(bus);
        var secondLeave = _rig.World.Clock.Time;

        // A car coming in and straight out between the two restarts shows the second one on its own.
        _rig.Run(firstLeave + 3.2 - _rig.World.Clock.Time);
        var car = _rig.Visitor("Traffic");
        _rig.Enter(car);
        _rig.Run(1.2);

        // The first restart sets 2 at 3 s and the car halts the vehicle at about 3.2 s, so the
        // second restart's 2 at about 3.8 s is a change again and gets recorded.
        Assert.Collection(
            _rig.SpeedChanges.Where(c => c.Speed == 2f),
            c => Assert.Equal(firstLeave + 3, c.At, 0.05),
            c => Assert.Equal(secondLeave + 3, c.At, 0.05));
        Assert.Contains(_rig.Events, e => e.Name == "traffic" && (string)e.Fields["by"]! == "Traffic");
    }

    [Fact]
    public void A_pause_freezes_the_restart_while_turning_wheels_keep_turning_every_frame()
    {
        _rig.Pass(_rig.Visitor("Player"));
        _rig.World.Clock.TimeScale = 0;
        // Ten seconds of frames pass with the game clock stopped, so the 3 s of the restart must
        // not run down.
        _rig.Run(10);
        Assert.Equal(0f, _rig.Speed);
        Assert.True(_rig.WheelsStill);

        _rig.World.Clock.TimeScale = 1;
        _rig.Run(3);
        Assert.Equal(2f, _rig.Speed);
        _rig.World.Clock.TimeScale = 0;
        var wheel = _rig.Wheels[0];
        var before = wheel.LocalRotation;
        _rig.Run(SensorRig.Frame);
        // The rotation from one frame to the next, seen in the wheel's own frame.
        var turn = Quaternion.Inverse(before) * wheel.LocalRotation;
        _rig.Run(10);

        Assert.Equal(2f, _rig.Speed);
        // The angle of a rotation is twice the arc cosine of W. The absolute value is taken
        // because a quaternion and its negative are the same rotation, and the clamp keeps
        // rounding from pushing W past 1.
        Assert.Equal(15f, 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI, 2);
        // Dividing X by the sine of the half angle gives the axis, which must be the wheel's own
        // X.
        Assert.Equal(1f, MathF.Abs(turn.X) / MathF.Sqrt(1f - turn.W * turn.W), 3);
    }

    [Theory]
    [InlineData(MissingLink.Follower, "no path follower")]
    [InlineData(MissingLink.WheelGroup, "no wheel group")]
    [InlineData(MissingLink.WheelScript, "no RotateTyre on wheel 'Wheel_0'")]
    public void A_vehicle_missing_a_link_is_logged_once_and_stays_parked(MissingLink missing, string message)
    {
        _rig.Dispose();
        _rig = new SensorRig(missing: missing);
        // The follower is null when it is the missing link; otherwise it is told to move, and the
        // vehicle must stay where it is even so.
        _rig.Follower?.StartMove();
        var standing = _rig.Vehicle.Position;

        _rig.Pass(_rig.Visitor("Player"));
        _rig.Run(8);

        // One line only, although a visit and 8 s of frames give many chances to log it again.
        var line = Assert.Single(_rig.World.Log.Lines, l => l.Contains("stays parked", StringComparison.Ordinal));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Empty(_rig.SpeedChanges);
        Assert.Equal(0, _rig.Horns);
        Assert.True(_rig.WheelsStill);
        Assert.Equal(standing, _rig.Vehicle.Position);
    }
}
