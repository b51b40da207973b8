namespace BusRoute.Engine.Input;

/// <summary>
/// This frame's input as the host and scripted input reported it, device by device: keys, the first
/// gamepad, the mouse and touches, and named axes that scripted input and the driving bot set
/// ("steer" -1..1, "throttle" 0..1, "brake" 0..1). What any of it means is the game's business.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _scriptedAxes = new(StringComparer.Ordinal);

    public ButtonStates<Key> Keys { get; } = new();

    public GamepadState Pad { get; } = new();

    public PointerStates Pointers { get; } = new();

    /// <summary>Whether the game's window has the focus; a host without a window never loses it.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The focus went to another window this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window's focus as the host reads it now; losing it reports <see cref="FocusLost"/> for the frame.</summary>
    public void SetFocused(bool focused)
    {
        FocusLost |= Focused && !focused;
        Focused = focused;
    }

    /// <summary>Held on the device or by scripted input.</summary>
    public bool IsHeld(Key key) => Keys.IsHeld(key);

    public bool WasPressed(Key key) => Keys.WasPressed(key);

    /// <summary>Takes a press out of this frame, so nothing after the reader that used it acts on it again.</summary>
    public void Consume(Key key) => Keys.Consume(key);

    /// <summary>A scripted axis value wins over the device's until it is cleared.</summary>
    public float Axis(string name) =>
        _scriptedAxes.TryGetValue(name, out var s) ? s : _axes.GetValueOrDefault(name);

    /// <summary>The key's state as the device reads it now; going down or up reports the press or release.</summary>
    public void SetHeld(Key key, bool held)
    {
        if (held && !Keys.IsHeldOnDevice(key))
        {
            Keys.Down(key);
        }
        else if (!held)
        {
            Keys.Up(key);
        }
    }

    /// <summary>A key held by scripted input, apart from the device's keys, so reading the device each frame does not release it.</summary>
    public void SetScriptedHeld(Key key, bool held) => Keys.SetScripted(key, held);

    /// <summary>A key tapped once: pressed this frame, released at the end of the frame.</summary>
    public void Tap(Key key) => Keys.Tap(key);

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public void SetScriptedAxis(string name, float? value)
    {
        if (value is { } v)
        {
            _scriptedAxes[name] = Math.Clamp(v, -1f, 1f);
        }
        else
        {
            _scriptedAxes.Remove(name);
        }
    }

    internal void EndFrame()
    {
        Keys.EndFrame();
        Pad.Buttons.EndFrame();
        Pointers.EndFrame();
        FocusLost = false;
    }
}
