using BusRoute.Engine.Input;

namespace BusRoute.Game.DrivingControls;

/// <summary>What the bindings of one action read this frame: the strongest on/off control and the strongest ranged one.</summary>
public readonly record struct ActionReading(float Digital, float Analog)
{
    public float Value => MathF.Max(Digital, Analog);

    public bool IsOn => Value > 0.5f;
}

/// <summary>
/// The one table of driving actions and what they are bound to: two keys and a gamepad control each,
/// which the player may change, and the on-screen control of the driving screen, which stays.
/// </summary>
public sealed class ControlBindings
{
    public const int SlotCount = 3;

    /// <summary>The slot that takes gamepad controls; the ones before it take keys.</summary>
    public const int PadSlot = 2;

    private static readonly Dictionary<DrivingAction, InputBinding[]> OnScreen = new()
    {
        [DrivingAction.Accelerate] = [InputBinding.ScreenButton(ScreenControls.Accelerator)],
        [DrivingAction.Brake] = [InputBinding.ScreenButton(ScreenControls.BrakePedal)],
        [DrivingAction.SteerLeft] = [InputBinding.ScreenButton(ScreenControls.SteerLeftButton), InputBinding.ScreenAxis(ScreenControls.Wheel, -1), InputBinding.ScreenAxis(ScreenControls.Tilt, -1)],
        [DrivingAction.SteerRight] = [InputBinding.ScreenButton(ScreenControls.SteerRightButton), InputBinding.ScreenAxis(ScreenControls.Wheel, 1), InputBinding.ScreenAxis(ScreenControls.Tilt, 1)],
        [DrivingAction.Handbrake] = [InputBinding.ScreenButton(ScreenControls.Handbrake)],
        [DrivingAction.Horn] = [InputBinding.ScreenButton(ScreenControls.Horn)],
    };

    private readonly Dictionary<DrivingAction, InputBinding?[]> _slots;

    private ControlBindings(Dictionary<DrivingAction, InputBinding?[]> slots) => _slots = slots;

    public static ControlBindings Defaults { get; } = new(new Dictionary<DrivingAction, InputBinding?[]>
    {
        [DrivingAction.Accelerate] = [InputBinding.Of(Key.Up), InputBinding.Of(Key.W), InputBinding.Of(PadAxis.RightTrigger, 1)],
        [DrivingAction.Brake] = [InputBinding.Of(Key.Down), InputBinding.Of(Key.S), InputBinding.Of(PadAxis.LeftTrigger, 1)],
        [DrivingAction.SteerLeft] = [InputBinding.Of(Key.Left), InputBinding.Of(Key.A), InputBinding.Of(PadAxis.LeftX, -1)],
        [DrivingAction.SteerRight] = [InputBinding.Of(Key.Right), InputBinding.Of(Key.D), InputBinding.Of(PadAxis.LeftX, 1)],
        [DrivingAction.Handbrake] = [InputBinding.Of(Key.Space), null, InputBinding.Of(PadButton.FaceRight)],
        [DrivingAction.Horn] = [InputBinding.Of(Key.H), null, InputBinding.Of(PadButton.FaceLeft)],
        [DrivingAction.View] = [InputBinding.Of(Key.C), null, InputBinding.Of(PadButton.FaceUp)],
        [DrivingAction.SteeringMode] = [InputBinding.Of(Key.T), null, InputBinding.Of(PadButton.LeftShoulder)],
        [DrivingAction.Pause] = [InputBinding.Of(Key.P), InputBinding.Of(Key.Escape), InputBinding.Of(PadButton.Start)],
        [DrivingAction.Music] = [InputBinding.Of(Key.M), null, InputBinding.Of(PadButton.Back)],
        [DrivingAction.LookBack] = [InputBinding.Of(Key.B), null, InputBinding.Of(PadButton.RightStick)],
        [DrivingAction.LookLeft] = [InputBinding.Of(Key.Q), null, InputBinding.Of(PadAxis.RightX, -1)],
        [DrivingAction.LookRight] = [InputBinding.Of(Key.E), null, InputBinding.Of(PadAxis.RightX, 1)],
    });

    public static IReadOnlyList<DrivingAction> Actions { get; } = Enum.GetValues<DrivingAction>();

    /// <summary>The player's three slots of an action: two keys, then the gamepad control; empty slots are null.</summary>
    public IReadOnlyList<InputBinding?> Slots(DrivingAction action) => _slots[action];

    /// <summary>
    /// The table with one slot changed. A control can serve one action only: wherever else it was
    /// bound, that slot is emptied.
    /// </summary>
    public ControlBindings With(DrivingAction action, int slot, InputBinding? binding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, SlotCount);
        var slots = _slots.ToDictionary(p => p.Key, p => p.Value.ToArray());
        if (binding is { } taken)
        {
            foreach (var other in slots.Values)
            {
                for (var i = 0; i < other.Length; i++)
                {
                    if (other[i] == taken)
                    {
                        other[i] = null;
                    }
                }
            }
        }

        slots[action][slot] = binding;
        return new ControlBindings(slots);
    }

    /// <summary>The table with one action's slots replaced whole (a saved action read back).</summary>
    public ControlBindings WithSlots(DrivingAction action, IReadOnlyList<InputBinding?> slots)
    {
        if (slots.Count != SlotCount)
        {
            throw new ArgumentException($"an action has {SlotCount} slots", nameof(slots));
        }

        var copy = _slots.ToDictionary(p => p.Key, p => p.Value.ToArray());
        copy[action] = slots.ToArray();
        return new ControlBindings(copy);
    }

    // Read every frame for every action, so these walk the arrays without boxing or enumerators.
    public ActionReading Read(DrivingAction action, InputState input, float stickDeadZone)
    {
        ArgumentNullException.ThrowIfNull(input);
        var reading = new ActionReading(0f, 0f);
        foreach (var slot in _slots[action])
        {
            if (slot is { } binding)
            {
                reading = Strongest(reading, binding, binding.Value(input, stickDeadZone));
            }
        }

        foreach (var binding in OnScreenOf(action))
        {
            reading = Strongest(reading, binding, binding.Value(input, stickDeadZone));
        }

        return reading;
    }

    public bool WasPressed(DrivingAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var slot in _slots[action])
        {
            if (slot is { } binding && binding.WasPressed(input))
            {
                return true;
            }
        }

        foreach (var binding in OnScreenOf(action))
        {
            if (binding.WasPressed(input))
            {
                return true;
            }
        }

        return false;
    }

    private static ActionReading Strongest(ActionReading reading, InputBinding binding, float value) => binding.IsAnalog
        ? reading with { Analog = MathF.Max(reading.Analog, value) }
        : reading with { Digital = MathF.Max(reading.Digital, value) };

    /// <summary>The on-screen controls of an action, which are not the player's to change.</summary>
    private static InputBinding[] OnScreenOf(DrivingAction action) => OnScreen.TryGetValue(action, out var screen) ? screen : [];
}
