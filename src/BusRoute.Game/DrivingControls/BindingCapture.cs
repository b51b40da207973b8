using BusRoute.Engine.Input;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Waits for the control to bind to one slot of an action: the next key pressed for a key slot, the next
/// gamepad button pressed or stick or trigger pushed well over for the gamepad slot. Escape gives up,
/// Backspace or Delete empties the slot. The frame the wait began is skipped, so the Enter or click
/// that chose the slot is not taken for the new key.
/// </summary>
public sealed class BindingCapture
{
    /// <summary>How far a stick or trigger must go from where it rested to count as pushed.</summary>
    public const float PushedFar = 0.6f;

    private readonly float[] _rest = new float[Enum.GetValues<PadAxis>().Length];
    private long _startedAt = -1;

    public (DrivingAction Action, int Slot)? Waiting { get; private set; }

    /// <param name="frame">The clock's frame count when the slot was chosen; a choice made before the frame's
    /// clock moves on (a click, a focused button pressed) belongs to the frame that follows.</param>
    public void Start(DrivingAction action, int slot, InputState input, long frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        Waiting = (action, slot);
        _startedAt = frame + 1;
        foreach (var axis in Enum.GetValues<PadAxis>())
        {
            _rest[(int)axis] = input.Pad.Axis(axis);
        }
    }

    public void Stop() => Waiting = null;

    /// <summary>What this frame's input says: nothing yet, give up, empty the slot, or bind a control.</summary>
    public CaptureResult Read(InputState input, long frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Waiting is not { } waiting || frame <= _startedAt)
        {
            return CaptureResult.Nothing;
        }

        foreach (var key in input.Keys.PressedThisFrame)
        {
            switch (key)
            {
                case Key.Escape:
                    return CaptureResult.GiveUp;
                case Key.Backspace or Key.Delete:
                    return CaptureResult.Clear;
                default:
                    if (waiting.Slot != ControlBindings.PadSlot)
                    {
                        return CaptureResult.Bind(InputBinding.Of(key));
                    }

                    break;
            }
        }

        if (waiting.Slot != ControlBindings.PadSlot)
        {
            return CaptureResult.Nothing;
        }

        if (input.Pad.Buttons.PressedThisFrame is [var button, ..])
        {
            return CaptureResult.Bind(InputBinding.Of(button));
        }

        foreach (var axis in Enum.GetValues<PadAxis>())
        {
            var moved = input.Pad.Axis(axis) - _rest[(int)axis];
            if (MathF.Abs(moved) >= PushedFar)
            {
                return CaptureResult.Bind(InputBinding.Of(axis, MathF.Sign(moved) is 0 ? 1 : (int)MathF.Sign(moved)));
            }
        }

        return CaptureResult.Nothing;
    }
}

public enum CaptureOutcome
{
    Nothing,
    GiveUp,
    Clear,
    Bind,
}

public readonly record struct CaptureResult(CaptureOutcome Outcome, InputBinding? Binding = null)
{
    public static CaptureResult Nothing => new(CaptureOutcome.Nothing);

    public static CaptureResult GiveUp => new(CaptureOutcome.GiveUp);

    public static CaptureResult Clear => new(CaptureOutcome.Clear);

    public static CaptureResult Bind(InputBinding binding) => new(CaptureOutcome.Bind, binding);
}
