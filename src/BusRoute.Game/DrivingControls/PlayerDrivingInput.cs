using BusRoute.Engine.Input;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The player: arrows or WASD, Space for the handbrake, plus the "steer", "throttle" and "brake" axes
/// (a gamepad, the on-screen controls or scripted input). Keys and axes add up, held to their ranges.
/// </summary>
public sealed class PlayerDrivingInput : IDrivingInput
{
    public static PlayerDrivingInput Instance { get; } = new();

    public DrivingCommand Read(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keySteer = Held(input, Key.Right, Key.D) - Held(input, Key.Left, Key.A);
        return new DrivingCommand(
            input.Axis(DrivingAxes.Steer) + keySteer,
            MathF.Max(input.Axis(DrivingAxes.Throttle), Held(input, Key.Up, Key.W)),
            MathF.Max(input.Axis(DrivingAxes.Brake), Held(input, Key.Down, Key.S)),
            input.IsHeld(Key.Space)).Clamped();
    }

    private static float Held(InputState input, Key a, Key b) => input.IsHeld(a) || input.IsHeld(b) ? 1f : 0f;
}
