using BusRoute.Engine.Input;
using Raylib_cs;

namespace BusRoute.Desktop.Input;

/// <summary>The window's keys for each of the engine's keys; the keypad's Enter counts as Enter.</summary>
internal static class KeyboardKeys
{
    // Walked every frame by the keyboard reader: a concrete dictionary enumerates without boxing.
    public static Dictionary<Key, KeyboardKey[]> ByKey { get; } = Build();

    /// <summary>The engine key a window key stands for, if any.</summary>
    public static IReadOnlyDictionary<KeyboardKey, Key> ByWindowKey { get; } =
        ByKey.SelectMany(pair => pair.Value.Select(k => (Window: k, Engine: pair.Key))).ToDictionary(p => p.Window, p => p.Engine);

    private static Dictionary<Key, KeyboardKey[]> Build()
    {
        var map = new Dictionary<Key, KeyboardKey[]>
        {
            [Key.Enter] = [KeyboardKey.Enter, KeyboardKey.KpEnter],
            [Key.Digit0] = [KeyboardKey.Zero],
            [Key.Digit1] = [KeyboardKey.One],
            [Key.Digit2] = [KeyboardKey.Two],
            [Key.Digit3] = [KeyboardKey.Three],
            [Key.Digit4] = [KeyboardKey.Four],
            [Key.Digit5] = [KeyboardKey.Five],
            [Key.Digit6] = [KeyboardKey.Six],
            [Key.Digit7] = [KeyboardKey.Seven],
            [Key.Digit8] = [KeyboardKey.Eight],
            [Key.Digit9] = [KeyboardKey.Nine],
            [Key.Keypad0] = [KeyboardKey.Kp0],
            [Key.Keypad1] = [KeyboardKey.Kp1],
            [Key.Keypad2] = [KeyboardKey.Kp2],
            [Key.Keypad3] = [KeyboardKey.Kp3],
            [Key.Keypad4] = [KeyboardKey.Kp4],
            [Key.Keypad5] = [KeyboardKey.Kp5],
            [Key.Keypad6] = [KeyboardKey.Kp6],
            [Key.Keypad7] = [KeyboardKey.Kp7],
            [Key.Keypad8] = [KeyboardKey.Kp8],
            [Key.Keypad9] = [KeyboardKey.Kp9],
            [Key.KeypadDecimal] = [KeyboardKey.KpDecimal],
            [Key.KeypadDivide] = [KeyboardKey.KpDivide],
            [Key.KeypadMultiply] = [KeyboardKey.KpMultiply],
            [Key.KeypadSubtract] = [KeyboardKey.KpSubtract],
            [Key.KeypadAdd] = [KeyboardKey.KpAdd],
        };

        // The rest carry the same names in both lists.
        foreach (var key in Enum.GetValues<Key>().Where(k => !map.ContainsKey(k)))
        {
            map[key] = [Enum.Parse<KeyboardKey>(key.ToString())];
        }

        return map;
    }
}
