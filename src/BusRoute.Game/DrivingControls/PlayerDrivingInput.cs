using BusRoute.Engine.Input;
using BusRoute.Engine.Timing;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The player: every device through the bindings (keys, gamepad, the driving screen's controls), plus
/// the "steer", "throttle" and "brake" axes that scripted input and the driving bot set. Keys and
/// buttons steer through <see cref="KeySteering"/>, less and slower the faster the bus goes; sticks,
/// tilt and the on-screen wheel steer as far as they lean. The sensitivity scales both. Everything
/// adds up, held to its range.
/// </summary>
public sealed class PlayerDrivingInput(DriverSettings settings) : IDrivingInput
{
    private readonly KeySteering _keys = new();

    public DrivingCommand Read(InputState input, float speed)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bindings = settings.Bindings;
        var deadZone = settings.StickDeadZone;
        var left = bindings.Read(DrivingAction.SteerLeft, input, deadZone);
        var right = bindings.Read(DrivingAction.SteerRight, input, deadZone);
        var keySteer = _keys.Next(right.Digital - left.Digital, speed, settings.SteerGain, (float)GameClock.FixedStep);
        var leanSteer = (right.Analog - left.Analog) * settings.SteerGain;
        return new DrivingCommand(
            keySteer + leanSteer + input.Axis(DrivingAxes.Steer),
            MathF.Max(input.Axis(DrivingAxes.Throttle), bindings.Read(DrivingAction.Accelerate, input, deadZone).Value),
            MathF.Max(input.Axis(DrivingAxes.Brake), bindings.Read(DrivingAction.Brake, input, deadZone).Value),
            bindings.Read(DrivingAction.Handbrake, input, deadZone).IsOn).Clamped();
    }
}
