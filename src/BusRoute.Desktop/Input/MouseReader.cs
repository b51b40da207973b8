using System.Numerics;
using BusRoute.Desktop.Ui;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Input;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>
/// Reads the mouse as pointer 0: its place over the window, the wheel, and the left button. Button
/// presses and releases come one by one from the display's raw events when it offers them, so a click
/// quicker than a frame is not lost; otherwise from the window's button states at each frame.
/// </summary>
internal sealed class MouseReader(XRawButtons? raw, GameLog log) : IDisposable
{
    private const int LeftButton = 1;

    // A display that never sends raw presses while the window sees real ones is not sending them to us.
    private const int WindowPressesBeforeFallback = 3;

    private XRawButtons? _raw = raw;
    private int _rawPresses;
    private int _windowPresses;

    public void Read(PointerStates pointers, CanvasViewport viewport)
    {
        var mouse = Raylib.GetMousePosition();
        var over = Raylib.IsWindowFocused() && InWindow(mouse);
        pointers.Hover = over ? viewport.ToCanvas(mouse) : null;
        pointers.AddWheel(Raylib.GetMouseWheelMove());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && over)
        {
            _windowPresses++;
        }

        if (_raw is { } events)
        {
            ReadRaw(events, pointers, viewport);
            FallBackIfSilent();
        }
        else
        {
            ReadStates(pointers, viewport.ToCanvas(mouse), over);
        }

        pointers.Move(PointerStates.MouseId, viewport.ToCanvas(mouse));
    }

    public void Dispose() => _raw?.Dispose();

    private void ReadRaw(XRawButtons events, PointerStates pointers, CanvasViewport viewport)
    {
        var window = Raylib.GetWindowPosition();
        while (events.TryTake(out var e))
        {
            if (e.Button != LeftButton)
            {
                continue;
            }

            var at = new Vector2(e.ScreenX, e.ScreenY) - window;
            if (!e.Down)
            {
                pointers.Up(PointerStates.MouseId, viewport.ToCanvas(at));
            }
            else if (Raylib.IsWindowFocused() && InWindow(at))
            {
                _rawPresses++;
                pointers.Down(PointerStates.MouseId, viewport.ToCanvas(at));
            }
        }
    }

    private static void ReadStates(PointerStates pointers, Vector2 at, bool over)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && over)
        {
            pointers.Down(PointerStates.MouseId, at);
        }

        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            pointers.Up(PointerStates.MouseId, at);
        }
    }

    private void FallBackIfSilent()
    {
        if (_rawPresses == 0 && _windowPresses >= WindowPressesBeforeFallback)
        {
            log.Info("input: the display sends no raw button events to this window; reading the mouse once a frame");
            _raw?.Dispose();
            _raw = null;
        }
    }

    private static bool InWindow(Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X < Raylib.GetScreenWidth() && point.Y < Raylib.GetScreenHeight();
}
