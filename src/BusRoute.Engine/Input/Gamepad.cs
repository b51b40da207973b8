namespace BusRoute.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad, whatever the maker prints on them.</summary>
public enum PadButton
{
    /// <summary>The bottom face button.</summary>
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>Gamepad axes: sticks from -1 to 1 (right and down positive), triggers from 0 released to 1 pulled.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>The first gamepad: whether one is there, its buttons and its axes as the device reports them.</summary>
public sealed class GamepadState
{
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];

    public bool Connected { get; private set; }

    public ButtonStates<PadButton> Buttons { get; } = new();

    public float Axis(PadAxis axis) => _axes[(int)axis];

    public void SetAxis(PadAxis axis, float value) =>
        _axes[(int)axis] = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);

    /// <summary>A pad plugged in or pulled out; pulling it out lets go of everything it held.</summary>
    public void SetConnected(bool connected)
    {
        Connected = connected;
        if (!connected)
        {
            Buttons.ReleaseDevice();
            Array.Clear(_axes);
        }
    }
}
