/*
 * Checks the key tables in both directions and the range of a gamepad trigger.
 */
using BusRoute.Desktop.Input;
using BusRoute.Engine.Input;
using Raylib_cs;

namespace BusRoute.Desktop.Tests;

public class KeyboardKeysTests
{
    [Fact]
    public void Every_engine_key_has_a_window_key_and_no_window_key_stands_for_two()
    {
        Assert.All(Enum.GetValues<Key>(), key => Assert.NotEmpty(KeyboardKeys.ByKey[key]));
        // The reverse table has one entry per window key, so the counts agree only if no window
        // key is listed twice.
        Assert.Equal(KeyboardKeys.ByKey.Values.Sum(k => k.Length), KeyboardKeys.ByWindowKey.Count);
        Assert.Equal(Key.Enter, KeyboardKeys.ByWindowKey[KeyboardKey.KpEnter]);
        Assert.Equal(Key.Digit7, KeyboardKeys.ByWindowKey[KeyboardKey.Seven]);
    }

    /// <summary>
    /// Maps raw to (raw + 1) / 2 and caps it: 1.2 would give 1.1 and reads 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    public void A_trigger_reads_from_0_released_to_1_pulled(float raw, float expected) =>
        Assert.Equal(expected, GamepadReader.Trigger(raw), 4);
}
