using System.Numerics;

namespace BusRoute.Engine.Input;

/// <summary>
/// One finger on the screen, or the mouse's left button, in canvas coordinates. A press and release
/// inside one frame leave it pressed, released and no longer down for that frame.
/// </summary>
public sealed class Pointer(int id, Vector2 position)
{
    public int Id { get; } = id;

    public bool IsMouse => Id is PointerStates.MouseId or PointerStates.ScriptedMouseId;

    public Vector2 Position { get; internal set; } = position;

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; } = position;

    public bool IsDown { get; internal set; }

    public bool WasPressed { get; internal set; }

    public bool WasReleased { get; internal set; }

    /// <summary>Down now, or tapped within this frame: what a control that acts while touched should see.</summary>
    public bool IsTouching => IsDown || WasPressed;
}

/// <summary>
/// The mouse and every finger: pointers that are down or changed this frame, the presses of this frame
/// in order (the UI presses its buttons from them), the mouse's place over the window, and the wheel.
/// </summary>
public sealed class PointerStates
{
    /// <summary>The mouse's left button is pointer 0; touches take other ids.</summary>
    public const int MouseId = 0;

    /// <summary>A mouse driven by scripted input, apart from the device's so reading the device does not move it.</summary>
    public const int ScriptedMouseId = 1000;

    private readonly List<Pointer> _pointers = [];
    private readonly List<Vector2> _presses = [];

    public IReadOnlyList<Pointer> All => _pointers;

    /// <summary>Where pointers went down this frame, in order, even those already up again.</summary>
    public IReadOnlyList<Vector2> PressesThisFrame => _presses;

    /// <summary>The mouse's place on the canvas while it is over the window, pressed or not; null when it is outside.</summary>
    public Vector2? Hover { get; set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    public Pointer? Find(int id)
    {
        foreach (var pointer in _pointers)
        {
            if (pointer.Id == id)
            {
                return pointer;
            }
        }

        return null;
    }

    public void Down(int id, Vector2 at)
    {
        var pointer = Find(id);
        if (pointer is null)
        {
            pointer = new Pointer(id, at);
            _pointers.Add(pointer);
        }

        pointer.Position = at;
        pointer.PressPosition = at;
        pointer.IsDown = true;
        pointer.WasPressed = true;
        _presses.Add(at);
    }

    public void Move(int id, Vector2 at)
    {
        if (Find(id) is { IsDown: true } pointer)
        {
            pointer.Position = at;
        }
    }

    public void Up(int id, Vector2 at)
    {
        if (Find(id) is { IsDown: true } pointer)
        {
            pointer.Position = at;
            pointer.IsDown = false;
            pointer.WasReleased = true;
        }
    }

    public void AddWheel(float notches) => Wheel += notches;

    internal void EndFrame()
    {
        _pointers.RemoveAll(p => !p.IsDown);
        foreach (var pointer in _pointers)
        {
            pointer.WasPressed = false;
            pointer.WasReleased = false;
        }

        _presses.Clear();
        Wheel = 0f;
    }
}
