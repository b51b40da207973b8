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

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>A scripted axis value wins over the device's until it is cleared.</summary>
    public float Axis(string name) =>
        _scriptedAxes.TryGetValue(name, out var s) ? s : _axes.GetValueOrDefault(name);

    public void SetHeld(Key key, bool held)
    {
        if (held)
        {
            if (_held.Add(key))
            {
                _pressed.Add(key);
            }
        }
        else
        {
            _held.Remove(key);
        }
    }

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
}
