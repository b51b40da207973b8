using BusRoute.Desktop.Ui;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>Reads keyboard, mouse and the first gamepad into the world's input and UI focus.</summary>
internal sealed class InputReader(GameLog log) : IDisposable
{
    private const int Pad = 0;

    private readonly MouseReader _mouse = new(XRawButtons.TryOpen(log), log);

    public void Read(GameWorld world, CanvasViewport viewport)
    {
        var input = world.Input;
        KeyboardReader.Read(input.Keys);
        _mouse.Read(input.Pointers, viewport);
        GamepadReader.Read(input.Pad);
        ReadFocus(world);
    }

    public void Dispose() => _mouse.Dispose();

    private static void ReadFocus(GameWorld world)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            world.Ui.MoveFocus(shift ? -1 : 1);
        }

        if (PadPressed(GamepadButton.LeftFaceDown) || PadPressed(GamepadButton.LeftFaceRight))
        {
            world.Ui.MoveFocus(1);
        }

        if (PadPressed(GamepadButton.LeftFaceUp) || PadPressed(GamepadButton.LeftFaceLeft))
        {
            world.Ui.MoveFocus(-1);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || PadPressed(GamepadButton.RightFaceDown))
        {
            world.Ui.PressFocused();
        }
    }

    private static bool PadPressed(GamepadButton button) =>
        Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, button);
}
