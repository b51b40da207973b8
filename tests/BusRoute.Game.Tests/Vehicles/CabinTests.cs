/*
 * Checks the moving parts of the cab on a bus driven by a test driver, outside any level. The
 * constructor fits the instruments and the mirrors to the bus and gives both the same view mode,
 * so a test switches the view by changing that one object. Wheel and needle are judged by how far
 * they have turned from their rest pose, which is read from a newly built bus of the same model.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Vehicles;

/// <summary>The view from the driver's seat: the wheel and needle move, the mirrors show only there, the tinted glass goes.</summary>
public sealed class CabinTests : IDisposable
{
    /// <summary>
    /// A real bus model, since the plain test box has no steering wheel, needle or glass.
    /// </summary>
    private readonly DrivingRig _rig = new(busModel: 0);
    private readonly ViewMode _view = new(interior: false);

    public CabinTests()
    {
        _rig.Bus.AddComponent(new CabinInstruments { view = _view });
        RearMirrors.Attach(_rig.Bus, BusFactory.BuildInfo(0), _view, _rig.Bus.AddComponent(new CabView()));
        // The driver needs the bus to read its speed; without it HoldSpeed is ignored and the
        // plain command is used.
        _rig.Driver.Bus = _rig.Vehicle;
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void The_steering_wheel_turns_the_way_the_bus_steers_and_as_far(float steer)
    {
        var wheel = _rig.Bus.FindDescendant(BusInstruments.SteeringWheel)!;
        _rig.Driver.Command = new DrivingCommand(steer, 0f, 0f, false);
        _rig.Run(1);

        // The rim's top, turned about the wheel's own axis; the driver faces +Z, so their right is -X.
        var top = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(RestOf(BusInstruments.SteeringWheel)) * wheel.LocalRotation);
        // Steering to the right is positive and the driver's right is -X, so a steer of 0.5 must
        // bring the top of the rim to minus half of WheelLock.
        Assert.Equal(-steer * BusInstruments.WheelLock, MathF.Atan2(top.X, top.Z), 3);
    }

    [Fact]
    public void The_needle_sweeps_from_the_bottom_of_the_scale_with_the_speed()
    {
        var needle = _rig.Bus.FindDescendant(BusInstruments.SpeedNeedle)!;
        // Lets the instruments set the needle once before its resting angle is read.
        _rig.Run(0.1);
        var still = NeedleAngle(needle);
        _rig.Driver.HoldSpeed = 40f / BusHandling.KmhPerMs;
        _rig.Run(20);

        Assert.Equal(BusInstruments.NeedleFrom, still, 3);
        // A straight line over the scale: half of ScaleKmh lies midway between NeedleFrom and
        // NeedleTo. It uses the speed really reached, because the throttle may settle a little off
        // the 40 km/h asked for.
        var expected = BusInstruments.NeedleFrom + (BusInstruments.NeedleTo - BusInstruments.NeedleFrom) * _rig.Vehicle.SpeedKmh / BusInstruments.ScaleKmh;
        Assert.Equal(expected, NeedleAngle(needle), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mirrors_show_and_the_tinted_glass_goes_exactly_while_the_view_is_inside(bool interior)
    {
        // Set after the mirrors are attached, so they have to follow the mode as it changes and
        // not just read it at the start.
        _view.Interior = interior;
        _rig.Run(0.05);

        var mirrors = _rig.Bus.GetComponentsInChildren<Camera>().ToArray();
        Assert.Equal(2, mirrors.Length);
        Assert.All(mirrors, m => Assert.True(m.Enabled == interior && m.Mirrored && m.CanvasRect is not null));
        Assert.Equal(!interior, _rig.Bus.FindDescendant("Glass")!.ActiveSelf);
    }

    /// <summary>The needle's turn about the dial's own axis, clockwise as the driver sees it.</summary>
    private static float NeedleAngle(SceneObject needle)
    {
        // The product applies the part's present rotation and then undoes its rest pose, leaving
        // only the turn. X is negated because the driver's right is -X, which makes clockwise
        // positive.
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(RestOf(BusInstruments.SpeedNeedle)) * needle.LocalRotation);
        return MathF.Atan2(-up.X, up.Y);
    }

    /// <summary>
    /// Built anew because the parts on the rig's bus have already turned; the model must be the one
    /// the rig uses.
    /// </summary>
    private static Quaternion RestOf(string part) => BusFactory.Build(0).FindDescendant(part)!.LocalRotation;
}
