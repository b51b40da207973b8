/*
 * Checks two readouts of the driving screen in a running level 1: the countdown's colour and the
 * unit after the speed. Each case starts its own rig, changes one value directly, steps a frame
 * and reads the colour or text from the named object.
 */
using BusRoute.TestKit;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Level;
using BusRoute.Game.Ui;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

public sealed class CountdownColoursTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold: 31 and 30 for amber, 11 and 10 for red. The
    /// limits themselves already take the new colour.
    /// </summary>
    public static TheoryData<int, Rgba> Colours => new()
    {
        { 31, UiKit.Accent },
        { 30, CountdownColours.Amber },
        { 11, CountdownColours.Amber },
        { 10, CountdownColours.Red },
        { 0, CountdownColours.Red },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_countdown_turns_amber_in_its_last_30_seconds_and_red_in_its_last_10(int secondsLeft, Rgba colour)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        rig.Run(0.5);
        // Overwrites the remaining seconds in the running countdown, which saves playing the level
        // down to that point; the next frame must show the matching colour.
        rig.World.FindObjectOfType<Timer>()!.TimeCounter = secondsLeft;
        rig.Step();

        Assert.Equal(colour, rig.Find("TimerText").GetComponent<UiText>()!.Color);
        Assert.Equal(colour, rig.Find("TimerImg").GetComponent<UiImage>()!.Outline);
    }

    [Theory]
    [InlineData(null, "km/h")]
    [InlineData("mph", "mph")]
    public void The_speed_reads_in_the_units_the_settings_name(string? units, string shown)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        // Only null or not null matters here: null leaves the fresh store's default in force,
        // which must read km/h.
        if (units is not null)
        {
            DriverSettings.Of(rig.World).SetUnits(SpeedUnits.Mph);
        }

        rig.Step();
        Assert.EndsWith(shown, rig.Find("SpeedText").GetComponent<UiText>()!.Text, StringComparison.Ordinal);
    }
}
