/*
 * Turns an input binding into the short text a player reads for it. The entry method picks a
 * naming table by the binding's kind, casting the numeric code to the enum that kind uses. It
 * keeps no state, so the same binding gives the same text each time.
 */
using System.Globalization;
using BusRoute.Engine.Input;

namespace BusRoute.Game.DrivingControls;

/// <summary>Short player-facing names of keys, pad buttons and stick directions.</summary>
public static class BindingLabels
{
    /// <summary>
    /// The code means nothing without the kind, so the cast must follow it. Only axes need the
    /// direction, and a kind with no arm reads "On screen".
    /// </summary>
    public static string Of(InputBinding binding) => binding.Kind switch
    {
        BindingKind.Key => KeyName((Key)binding.Code),
        BindingKind.PadButton => PadName((PadButton)binding.Code),
        BindingKind.PadAxis => AxisName((PadAxis)binding.Code, binding.Direction),
        _ => "On screen",
    };

    /// <summary>
    /// Digits are named by their distance from zero, so Digit7 gives "7"; this needs consecutive
    /// enum values. Keys without an arm show their enum name, such as "W".
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        >= Key.Digit0 and <= Key.Digit9 => ((int)key - (int)Key.Digit0).ToString(CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + ((int)key - (int)Key.Keypad0).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>
    /// The last arm takes every remaining value, so a new button needs its own arm or it reads
    /// "D-pad right".
    /// </summary>
    private static string PadName(PadButton button) => button switch
    {
        PadButton.FaceDown => "Pad A",
        PadButton.FaceRight => "Pad B",
        PadButton.FaceLeft => "Pad X",
        PadButton.FaceUp => "Pad Y",
        PadButton.LeftShoulder => "Pad LB",
        PadButton.RightShoulder => "Pad RB",
        PadButton.Back => "Pad Back",
        PadButton.Start => "Pad Start",
        PadButton.LeftStick => "Left stick press",
        PadButton.RightStick => "Right stick press",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        _ => "D-pad right",
    };

    /// <summary>
    /// Triggers ignore the direction. For sticks, negative is left or up, and zero reads as
    /// positive.
    /// </summary>
    private static string AxisName(PadAxis axis, int direction) => axis switch
    {
        PadAxis.LeftTrigger => "Left trigger",
        PadAxis.RightTrigger => "Right trigger",
        PadAxis.LeftX => direction < 0 ? "Left stick left" : "Left stick right",
        PadAxis.LeftY => direction < 0 ? "Left stick up" : "Left stick down",
        PadAxis.RightX => direction < 0 ? "Right stick left" : "Right stick right",
        _ => direction < 0 ? "Right stick up" : "Right stick down",
    };
}
