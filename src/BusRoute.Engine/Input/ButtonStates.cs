namespace BusRoute.Engine.Input;

/// <summary>
/// Buttons of one kind (keys, gamepad buttons) as their events arrive: which are held now, and which
/// went down during this frame. A press and release that both fall inside one frame still count
/// once: the button was pressed this frame, though it is no longer held.
/// </summary>
public sealed class ButtonStates<T>
    where T : struct, Enum
{
    private readonly HashSet<T> _device = [];
    private readonly HashSet<T> _scripted = [];
    private readonly HashSet<T> _pressed = [];
    private readonly List<T> _pressOrder = [];

    /// <summary>Held on the device or by scripted input.</summary>
    public bool IsHeld(T button) => _device.Contains(button) || _scripted.Contains(button);

    public bool IsHeldOnDevice(T button) => _device.Contains(button);

    public bool WasPressed(T button) => _pressed.Contains(button);

    /// <summary>Held now, or tapped within this frame: what a control that acts while held should see.</summary>
    public bool IsDown(T button) => IsHeld(button) || WasPressed(button);

    /// <summary>The buttons pressed this frame, in the order they went down.</summary>
    public IReadOnlyList<T> PressedThisFrame => _pressOrder;

    /// <summary>The device reports the button going down; pressed again if it was already held (a release in between went unseen).</summary>
    public void Down(T button)
    {
        if (_device.Contains(button))
        {
            Set(_device, button, false);
        }

        Set(_device, button, true);
    }

    public void Up(T button) => Set(_device, button, false);

    /// <summary>Held by scripted input, apart from the device, so reading the device each frame does not release it.</summary>
    public void SetScripted(T button, bool held) => Set(_scripted, button, held);

    /// <summary>Pressed this frame without being held.</summary>
    public void Tap(T button)
    {
        if (_pressed.Add(button))
        {
            _pressOrder.Add(button);
        }
    }

    /// <summary>Takes a press out of this frame, so nothing after the reader that used it acts on it again.</summary>
    public void Consume(T button)
    {
        if (_pressed.Remove(button))
        {
            _pressOrder.Remove(button);
        }
    }

    /// <summary>Lets go of every button the device holds (a device unplugged, a window losing focus).</summary>
    public void ReleaseDevice()
    {
        foreach (var button in _device.ToArray())
        {
            Up(button);
        }
    }

    internal void EndFrame()
    {
        _pressed.Clear();
        _pressOrder.Clear();
    }

    private void Set(HashSet<T> holders, T button, bool held)
    {
        var was = IsHeld(button);
        if (held)
        {
            holders.Add(button);
        }
        else
        {
            holders.Remove(button);
        }

        if (!was && IsHeld(button))
        {
            Tap(button);
        }
    }
}
