using BusRoute.Desktop.Ui;
using BusRoute.Engine;
using BusRoute.Engine.Input;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the world's input. The gamepad's d-pad stands for
/// the arrow keys, its bottom face button for Enter and its right one for Escape, so the game's UI
/// navigation serves both.
/// </summary>
internal static class InputReader
{
    private const int Pad = 0;

    private static readonly (Key Key, GamepadButton Button)[] PadMap =
    [
        (Key.Up, GamepadButton.LeftFaceUp),
        (Key.Down, GamepadButton.LeftFaceDown),
        (Key.Left, GamepadButton.LeftFaceLeft),
        (Key.Right, GamepadButton.LeftFaceRight),
        (Key.Enter, GamepadButton.RightFaceDown),
        (Key.Escape, GamepadButton.RightFaceRight),
        (Key.P, GamepadButton.MiddleRight),
    ];

    private static readonly (Key Key, KeyboardKey[] Keys)[] KeyMap =
    [
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.W, [KeyboardKey.W]),
        (Key.A, [KeyboardKey.A]),
        (Key.S, [KeyboardKey.S]),
        (Key.D, [KeyboardKey.D]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.P, [KeyboardKey.P]),
        (Key.M, [KeyboardKey.M]),
        (Key.C, [KeyboardKey.C]),
        (Key.H, [KeyboardKey.H]),
        (Key.R, [KeyboardKey.R]),
        (Key.N, [KeyboardKey.N]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
    ];

    public static void Read(GameWorld world, CanvasViewport viewport)
    {
        var input = world.Input;
        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (key, keys) in KeyMap)
        {
            input.SetHeld(key, keys.Any(k => Raylib.IsKeyDown(k)) || (pad && PadMap.Any(p => p.Key == key && Raylib.IsGamepadButtonDown(Pad, p.Button))));
        }

        ReadAxes(input);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            world.Ui.ClickAt(viewport.ToCanvas(Raylib.GetMousePosition()));
        }
    }

    private static void ReadAxes(InputState input)
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        var steerKeys = DriveAxes.Keys(
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D));
        var throttleKeys = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W) ? 1f : 0f;
        var brakeKeys = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S) ? 1f : 0f;
        var stick = pad ? DriveAxes.Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX)) : 0f;
        var gas = pad ? DriveAxes.Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger)) : 0f;
        var brake = pad ? DriveAxes.Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger)) : 0f;
        input.SetAxis("steer", DriveAxes.Combine(steerKeys, stick));
        input.SetAxis("throttle", DriveAxes.Combine(throttleKeys, gas));
        input.SetAxis("brake", DriveAxes.Combine(brakeKeys, brake));
    }
}
