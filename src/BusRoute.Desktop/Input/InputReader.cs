using BusRoute.Desktop.Ui;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad into the world's input; the engine moves the UI focus from it.</summary>
internal sealed class InputReader(GameLog log) : IDisposable
{
    private readonly MouseReader _mouse = new(XRawButtons.TryOpen(log), log);

    public void Read(GameWorld world, CanvasViewport viewport)
    {
        var input = world.Input;
        KeyboardReader.Read(input.Keys);
        _mouse.Read(input.Pointers, viewport);
        GamepadReader.Read(input.Pad);
    }

    public void Dispose() => _mouse.Dispose();
}
