using System.Diagnostics.CodeAnalysis;
using BusRoute.Engine.Input;

namespace BusRoute.Game.DrivingControls;

public enum BindingKind
{
    Key,
    PadButton,

    /// <summary>One direction of a gamepad stick or a trigger.</summary>
    PadAxis,

    /// <summary>An on-screen control that is on or off (pedals, buttons); it reports through a named input axis.</summary>
    ScreenButton,

    /// <summary>An on-screen control with a range (the wheel, tilting); one direction of a named input axis.</summary>
    ScreenAxis,
}

/// <summary>
/// One control an action is bound to. Keys and buttons read 0 or 1; a stick or trigger reads how far
/// it is pushed that way, past its dead zone. Saved as text: "Key.W", "Pad.FaceRight", "Axis.LeftX-".
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code, int Direction = 1, string? Name = null)
{
    /// <summary>Triggers rest a little off zero on many pads.</summary>
    public const float TriggerDeadZone = 0.08f;

    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);

    public static InputBinding Of(PadButton button) => new(BindingKind.PadButton, (int)button);

    public static InputBinding Of(PadAxis axis, int direction) => new(BindingKind.PadAxis, (int)axis, Math.Sign(direction));

    public static InputBinding ScreenButton(string axisName) => new(BindingKind.ScreenButton, 0, 1, axisName);

    public static InputBinding ScreenAxis(string axisName, int direction) => new(BindingKind.ScreenAxis, 0, Math.Sign(direction), axisName);

    /// <summary>Reads with a range rather than on or off; such values are not ramped like keys.</summary>
    public bool IsAnalog => Kind is BindingKind.PadAxis or BindingKind.ScreenAxis;

    /// <summary>How far the control asks for its action now, 0..1.</summary>
    public float Value(InputState input, float stickDeadZone) => Kind switch
    {
        BindingKind.Key => input.Keys.IsDown((Key)Code) ? 1f : 0f,
        BindingKind.PadButton => input.Pad.Buttons.IsDown((PadButton)Code) ? 1f : 0f,
        BindingKind.PadAxis => PastDeadZone(MathF.Max(0f, Direction * input.Pad.Axis((PadAxis)Code)), IsTrigger ? TriggerDeadZone : stickDeadZone),
        BindingKind.ScreenButton => input.Axis(Name!) > 0.5f ? 1f : 0f,
        _ => MathF.Max(0f, Direction * input.Axis(Name!)),
    };

    /// <summary>Went on this frame; sticks and on-screen controls never count, they are held controls.</summary>
    public bool WasPressed(InputState input) => Kind switch
    {
        BindingKind.Key => input.Keys.WasPressed((Key)Code),
        BindingKind.PadButton => input.Pad.Buttons.WasPressed((PadButton)Code),
        _ => false,
    };

    /// <summary>A value from 0 at the edge of the dead zone to 1 at the end of travel.</summary>
    public static float PastDeadZone(float pushed, float deadZone) =>
        pushed <= deadZone ? 0f : MathF.Min((pushed - deadZone) / (1f - deadZone), 1f);

    private bool IsTrigger => (PadAxis)Code is PadAxis.LeftTrigger or PadAxis.RightTrigger;

    public override string ToString() => Kind switch
    {
        BindingKind.Key => $"Key.{(Key)Code}",
        BindingKind.PadButton => $"Pad.{(PadButton)Code}",
        BindingKind.PadAxis => $"Axis.{(PadAxis)Code}{(Direction < 0 ? "-" : "+")}",
        BindingKind.ScreenButton => $"Screen.{Name}",
        _ => $"Screen.{Name}{(Direction < 0 ? "-" : "+")}",
    };

    /// <summary>Reads a saved key, pad button or pad axis binding; on-screen controls are never saved.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0)
        {
            return false;
        }

        var (kind, name) = (text[..dot], text[(dot + 1)..]);
        switch (kind)
        {
            case "Key" when Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && !IsNumber(name):
                binding = Of(key);
                return true;
            case "Pad" when Enum.TryParse<PadButton>(name, out var button) && Enum.IsDefined(button) && !IsNumber(name):
                binding = Of(button);
                return true;
            case "Axis" when name.Length > 1 && name[^1] is '+' or '-'
                             && Enum.TryParse<PadAxis>(name[..^1], out var axis) && Enum.IsDefined(axis) && !IsNumber(name[..^1]):
                binding = Of(axis, name[^1] == '-' ? -1 : 1);
                return true;
            default:
                return false;
        }
    }

    private static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-');

    /// <summary>How the control reads to a player: "W", "Left arrow", "Pad B", "Left stick left".</summary>
    public string Label() => BindingLabels.Of(this);
}
