/*
 * Copies the state of gamepad 0 into the engine's GamepadState on each Read call. The connection
 * is settled first, and buttons and axes are polled only while the pad is present. Two tables pair
 * the engine's controls with the window's and drive the loops. Stick values pass through without a
 * dead zone.
 */
using BusRoute.Engine.Input;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>Reads the first gamepad into the engine's pad: buttons by their place, sticks as they are, triggers from 0 to 1.</summary>
internal static class GamepadReader
{
    private const int Pad = 0;

    /// <summary>
    /// Trigger1 is the upper shoulder pair; the analogue triggers are read as axes.
    /// </summary>
    private static readonly (PadButton Button, GamepadButton Window)[] Buttons =
    [
        (PadButton.FaceDown, GamepadButton.RightFaceDown),
        (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft),
        (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private static readonly (PadAxis Axis, GamepadAxis Window)[] Axes =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX),
        (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX),
        (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger),
        (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    ];

    public static void Read(GamepadState pad)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        // Only a change is passed on, so a steady connection does not call SetConnected every
        // frame.
        if (connected != pad.Connected)
        {
            pad.SetConnected(connected);
        }

        if (!connected)
        {
            return;
        }

        foreach (var (button, window) in Buttons)
        {
            // Up is sent on every read that finds the button released; Down only when the engine
            // does not yet hold it, so a long hold is one press.
            if (!Raylib.IsGamepadButtonDown(Pad, window))
            {
                pad.Buttons.Up(button);
            }
            else if (!pad.Buttons.IsHeldOnDevice(button))
            {
                pad.Buttons.Down(button);
            }
        }

        foreach (var (axis, window) in Axes)
        {
            var raw = Raylib.GetGamepadAxisMovement(Pad, window);
            // Only triggers are rescaled: -1 gives 0, 0 gives 0.5 and 1 gives 1. Sticks keep their
            // sign.
            pad.SetAxis(axis, axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Trigger(raw) : raw);
        }
    }

    /// <summary>The window reports a trigger from -1 released to 1 pulled.</summary>
    public static float Trigger(float raw) => Math.Clamp((raw + 1f) / 2f, 0f, 1f);
}
