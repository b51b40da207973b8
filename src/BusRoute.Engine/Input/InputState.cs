namespace BusRoute.Engine.Input;

/// <summary>Keys the game reacts to; hosts map their devices onto these.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Escape,
    Tab,
    P,
    M,
    C,
    H,
    R,
    N,
    F11,
    Shift,
}

/// <summary>
/// This frame's input as the host read it: held keys, keys pressed this frame, named axes
/// ("steer" -1..1, "throttle" 0..1, "brake" 0..1) and the pointer in canvas coordinates.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _scriptedAxes = new(StringComparer.Ordinal);
    private readonly HashSet<Key> _scriptedHeld = [];

    /// <summary>Held on the device or by scripted input.</summary>
    public bool IsHeld(Key key) => _held.Contains(key) || _scriptedHeld.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Takes a press out of this frame, so nothing after the reader that used it acts on it again.</summary>
    public void Consume(Key key) => _pressed.Remove(key);

    /// <summary>A scripted axis value wins over the device's until it is cleared.</summary>
    public float Axis(string name) =>
        _scriptedAxes.TryGetValue(name, out var s) ? s : _axes.GetValueOrDefault(name);

    public void SetHeld(Key key, bool held) => Hold(_held, key, held);

    /// <summary>A key held by scripted input, apart from the device's keys, so reading the device each frame does not release it.</summary>
    public void SetScriptedHeld(Key key, bool held) => Hold(_scriptedHeld, key, held);

    /// <summary>A key tapped once: pressed this frame, released at the end of the frame.</summary>
    public void Tap(Key key) => _pressed.Add(key);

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

    internal void EndFrame() => _pressed.Clear();

    private void Hold(HashSet<Key> keys, Key key, bool held)
    {
        if (!held)
        {
            keys.Remove(key);
        }
        else if (!IsHeld(key))
        {
            keys.Add(key);
            _pressed.Add(key);
        }
        else
        {
            keys.Add(key);
        }
    }
}
