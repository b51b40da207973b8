using BusRoute.Engine.Input;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>
/// Reads the keyboard into the engine's keys. Presses come from the window's press queue, so a key
/// tapped and let go again between two frames still arrives as one press; releases from the key states.
/// </summary>
internal static class KeyboardReader
{
    public static void Read(ButtonStates<Key> keys)
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyboardKeys.ByWindowKey.TryGetValue((KeyboardKey)code, out var key))
            {
                keys.Down(key);
            }
        }

        foreach (var (key, windowKeys) in KeyboardKeys.ByKey)
        {
            if (!AnyDown(windowKeys))
            {
                keys.Up(key);
            }
            else if (!keys.IsHeldOnDevice(key))
            {
                // Held since before the window had the keyboard: it joins now.
                keys.Down(key);
            }
        }
    }

    private static bool AnyDown(KeyboardKey[] windowKeys)
    {
        foreach (var windowKey in windowKeys)
        {
            if (Raylib.IsKeyDown(windowKey))
            {
                return true;
            }
        }

        return false;
    }
}
