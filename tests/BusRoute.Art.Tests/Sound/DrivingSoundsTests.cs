/*
 * Checks the vehicle sound clips by their raw samples. The theories pass names that Clip turns
 * into clips, throwing on one it does not know. The engine and indicator clips also have their
 * loop seam checked, and the indicator its rhythm.
 */
using BusRoute.Art.Sound;
using BusRoute.Engine.Audio;

namespace BusRoute.Art.Tests.Sound;

public sealed class DrivingSoundsTests
{
    public static TheoryData<string> Clips => ["Engine", "BrakeHiss", "KneelHiss", "IndicatorTicks", "Impact"];

    private static AudioClip Clip(string name) => name switch
    {
        "Engine" => DrivingSounds.Engine,
        "BrakeHiss" => DrivingSounds.BrakeHiss,
        "KneelHiss" => DrivingSounds.KneelHiss,
        "IndicatorTicks" => DrivingSounds.IndicatorTicks,
        "Impact" => DrivingSounds.Impact,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_audible_and_within_full_scale(string name)
    {
        var clip = Clip(name);

        Assert.Equal(name, clip.Name);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, "the clip is nearly silent");
        Assert.InRange(clip.Duration, 0.5, 2.5);
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("IndicatorTicks")]
    public void Loops_join_without_a_click(string name)
    {
        var samples = Clip(name).Samples;

        // When the clip repeats, the first sample follows the last, so a large difference between
        // them would be heard as a click.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.08f, "the loop jumps where it wraps round");
    }

    [Fact]
    public void The_indicator_ticks_twice_a_loop_and_is_silent_between()
    {
        var samples = DrivingSounds.IndicatorTicks.Samples;
        var rate = DrivingSounds.IndicatorTicks.SampleRate;

        // Takes times in seconds and returns the peak between them; the slice needs a start and a
        // length, hence to - from.
        float Loudest(double from, double to) => samples.AsSpan((int)(from * rate), (int)((to - from) * rate)).ToArray().Max(MathF.Abs);
        Assert.True(Loudest(0, 0.02) > 0.2f);
        Assert.True(Loudest(0.4, 0.42) > 0.2f);
        // The window starts well after the first tick and ends before the one at 0.4 s, so it
        // holds only the gap.
        Assert.True(Loudest(0.1, 0.35) < 0.01f);
    }
}
