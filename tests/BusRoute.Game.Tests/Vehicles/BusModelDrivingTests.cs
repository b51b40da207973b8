/*
 * Drives each bus model the factory can build through a DrivingRig, once flat out in a straight
 * line and once in a steady turn. Models feeds the indexes 0 to BusCount - 1 to both theories.
 * Each case builds and disposes a rig of its own.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Vehicles;

public class BusModelDrivingTests
{
    public static TheoryData<int> Models => new(Enumerable.Range(0, BusFactory.BusCount));

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_bus_model_drives_at_town_speed_with_its_wheels_turning(int model)
    {
        using var rig = new DrivingRig(busModel: model);
        var wheel = rig.Bus.FindDescendant("Wheel_RL")!;
        var rest = wheel.LocalRotation;
        rig.Driver.Command = new DrivingCommand(0f, 1f, 0f, false);

        rig.Run(30);

        Assert.InRange(rig.Vehicle.SpeedKmh, 54f, 60f);
        Assert.NotEqual(rest, wheel.LocalRotation);
        Assert.Equal(0f, rig.Bus.Position.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_bus_model_turns_on_its_own_wheelbase(int model)
    {
        using var rig = new DrivingRig(busModel: model);
        rig.Driver.Command = new DrivingCommand(1f, 0f, 0f, false);
        // The hold works only with Driver.Bus set too; without it the driver passes on the bare
        // command, whose throttle is 0.
        rig.Driver.HoldSpeed = 4f;
        rig.Driver.Bus = rig.Vehicle;
        rig.Run(5);
        var yaw = rig.Yaw;
        var from = rig.Position;

        rig.Run(0.5);

        var info = BusFactory.BuildInfo(model);
        // Radius is distance over angle turned; 0.5 s at 4 m/s is about 2 m, short enough for the
        // straight chord to replace the arc.
        var radius = Vector2.Distance(from, rig.Position) / MathF.Abs(BusBodyPose.WrapAngle(yaw - rig.Yaw));
        Assert.Equal(info.Wheelbase / MathF.Tan(rig.Vehicle.SteerAngle), radius, radius * 0.05f);
    }
}
