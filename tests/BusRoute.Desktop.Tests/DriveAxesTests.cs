/*
 * Checks the arithmetic that turns keys, stick and trigger readings into driving axes.
 */
using BusRoute.Desktop.Input;

namespace BusRoute.Desktop.Tests;

public class DriveAxesTests
{
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void Opposite_keys_cancel(bool negative, bool positive, float expected) =>
        Assert.Equal(expected, DriveAxes.Keys(negative, positive));

    /// <summary>
    /// Readings up to 0.15 count as rest and the remainder is stretched to the full range: (0.575 -
    /// 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-0.575f, -0.5f)]
    public void The_stick_ignores_its_resting_wobble_and_still_reaches_full_lock(float raw, float expected) =>
        Assert.Equal(expected, DriveAxes.Stick(raw), 4);

    /// <summary>
    /// The raw range of -1 to 1 is first halved to 0 to 1, then a rest zone of 0.08 is taken off:
    /// 0.08 becomes 0.54, and (0.54 - 0.08) / 0.92 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.9f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.08f, 0.5f)]
    public void A_released_trigger_reads_zero_and_a_pulled_one_reads_one(float raw, float expected) =>
        Assert.Equal(expected, DriveAxes.Trigger(raw), 4);

    /// <summary>
    /// Size decides, not sign, and the winner keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 1f)]
    [InlineData(0f, -0.4f, -0.4f)]
    [InlineData(-1f, 0.5f, -1f)]
    [InlineData(0f, 0f, 0f)]
    public void Whichever_of_keys_and_pad_is_pushed_further_wins(float keys, float pad, float expected) =>
        Assert.Equal(expected, DriveAxes.Combine(keys, pad));
}
