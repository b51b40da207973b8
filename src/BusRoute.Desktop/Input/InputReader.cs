using BusRoute.Desktop.Ui;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>Reads keyboard, mouse, the first gamepad and the window's focus into the world's input; the engine moves the UI focus from it.</summary>
internal sealed class InputReader(GameLog log) : IDisposable
{
    private readonly MouseReader _mouse = new(XRawButtons.TryOpen(log), log);
    private bool _everFocused;

    public void Read(GameWorld world, CanvasViewport viewport)
    {
        var input = world.Input;
        KeyboardReader.Read(input.Keys);
        _mouse.Read(input.Pointers, viewport);
        GamepadReader.Read(input.Pad);

        // A window never given the focus (a virtual display without a window manager gives none) has not lost it.
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        input.SetFocused(focused || !_everFocused);
    }

    public void Dispose() => _mouse.Dispose();
}
