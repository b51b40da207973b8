/*
 * Checks the level countdown from its first text to the failed level, mostly in a full level and
 * twice on a bare canvas. Timer texts, sounds and failures are read back from the rig's recorded
 * events with their times, so order and spacing can be checked to a frame. The countdown shares
 * static state, Timer.stop, Timer.GameOverChecker and MenuManager.levelNumber, which tests set
 * directly to stand for an ended or completed level; when they set it relative to the first frame
 * matters.
 */
using BusRoute.Engine.Audio;
using BusRoute.Engine.UI;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(1, "01:50")]
    [InlineData(9, "05:25")]
    [InlineData(10, "05:50")]
    [InlineData(11, "02:00")]
    [InlineData(16, "04:30")]
    [InlineData(18, "06:30")]
    [InlineData(19, "06:30")]
    [InlineData(20, "06:30")]
    public void Countdown_first_shows_the_level_limit(int level, string text)
    {
        using var rig = GameRig.InLevel(level);
        // The first text comes a quarter second in and the second a second later, so 0.3 s catches
        // just the first.
        rig.Run(0.3);

        Assert.Equal([text], rig.TimerTexts);
    }

    [Fact]
    public void Level_1_shows_01_50_a_quarter_second_in_then_01_49_a_second_later()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        // Time is taken after one step because the quarter second counts from the countdown's
        // first frame, not from the loading of the level.
        var firstFrame = rig.World.Clock.Time;
        rig.Run(1.5);

        var texts = rig.Named("timer_text").ToArray();
        Assert.Equal(["01:50", "01:49"], texts.Select(e => (string)e["text"]!));
        Assert.InRange(texts[0].Time - firstFrame, 0.25 - 1e-6, 0.25 + WorldRig.Frame);
        Assert.InRange(texts[1].Time - texts[0].Time, 1 - WorldRig.Frame, 1 + WorldRig.Frame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-1)]
    public void Numbers_without_a_level_have_no_time(int level) => Assert.Equal(0, TimeLimits.For(level));

    [Fact]
    public void Time_out_counts_every_second_beeps_ten_times_and_fails_the_level()
    {
        using var rig = GameRig.InLevel(1);
        // Level 1 needs about 115 s: 110 of countdown, 2 until the failure and 3 more until the
        // panel. The limit of 120 leaves a little room.
        rig.RunUntil(() => rig.Manager.failPanel.ActiveSelf, 120);

        // From 110 down to 0 makes 111 texts, "01:50" to "00:00", so a skipped or repeated second
        // fails the comparison.
        var expected = Enumerable.Range(0, 111).Reverse().Select(s => $"{s / 60:00}:{s % 60:00}");
        Assert.Equal(expected, rig.TimerTexts);
        Assert.Equal(10, rig.Beeps);
        var beepTimes = rig.Named("sound").Where(e => (string?)e["source"] == "TimeWarning").Select(e => e.Time);
        var lastTenTexts = rig.Named("timer_text").TakeLast(10).Select(e => e.Time);
        // Beeps fall at the very times of the last ten texts, "00:09" to "00:00".
        Assert.Equal(lastTenTexts, beepTimes);

        var zero = rig.Named("timer_text").Last();
        var failed = Assert.Single(rig.Named("level_failed"));
        Assert.Equal((1, GamePlayManager.TimeOutReason), ((int)failed["level"]!, (string)failed["reason"]!));
        Assert.InRange(failed.Time - zero.Time, 2 - 1e-6, 2 + WorldRig.Frame + 1e-6);
        // This wait is measured in real time, whereas the 2 s before the failure are measured on
        // the world's clock.
        Assert.InRange(rig.ShownAt("FailPanel")!.Value - failed.RealTime, 3 - 1e-6, 3 + WorldRig.Frame + 1e-6);
        Assert.Equal(0, Timer.GameOverChecker);
    }

    [Fact]
    public void Pause_freezes_the_countdown_and_resume_goes_on_where_it_stopped()
    {
        using var rig = GameRig.InLevel(2);
        // Texts come at 0.25, 1.25 and so on, so five are out by 5.1 s. The sixth is due 0.15 s
        // after resuming, and the further 1.05 s end at 6.15 s, just before the seventh.
        rig.Run(5.1);
        var before = rig.TimerTexts.ToArray();
        rig.Manager.Pause();
        rig.Run(10);

        Assert.Equal(before, rig.TimerTexts);
        rig.Manager.Resume();
        rig.Run(1.05);

        Assert.Equal([.. before, "01:55"], rig.TimerTexts);
    }

    [Fact]
    public void Completion_freezes_the_display_and_never_fails()
    {
        using var rig = GameRig.InLevel(1);
        rig.Run(10.1);
        // The value 2 marks the level as completed. Ten texts are out by then, so the display
        // stays at 110 - 9 = 101 s, "01:41", although the run goes on past the whole limit.
        Timer.GameOverChecker = 2;
        rig.Run(TimeLimits.For(1) + 5);

        Assert.Equal("01:41", rig.TimerTexts.Last());
        Assert.Empty(rig.Named("level_failed"));
        Assert.Equal(0, rig.Beeps);
    }

    [Fact]
    public void Level_ended_before_the_countdown_began_shows_nothing()
    {
        using var rig = GameRig.InLevel(3);
        // The stop has to come after the first frame, which clears the flag, and before the first
        // text at a quarter second.
        rig.Step();
        Timer.stop = true;
        rig.Run(5);

        Assert.Empty(rig.TimerTexts);
    }

    [Fact]
    public void First_frame_clears_a_stop_left_from_the_last_level()
    {
        using var rig = GameRig.InLevel(3);
        Timer.stop = true;
        rig.Run(0.5);

        Assert.False(Timer.stop);
        Assert.Equal(["03:00"], rig.TimerTexts);
    }

    [Fact]
    public void Without_a_level_the_countdown_writes_nothing_beeps_never_and_never_fails()
    {
        using var rig = CountdownAlone(0, out var countdown);
        Timer.GameOverChecker = 1;
        // Longer than the 390 s of the longest limit tested above, so a countdown running unseen
        // would have ended.
        rig.Run(400);

        Assert.Equal("", countdown.Timetxt.Text);
        Assert.DoesNotContain(rig.Events, e => e.Name is "timer_text" or "sound" or "level_failed");
        Assert.Equal(1, Timer.GameOverChecker);
    }

    [Fact]
    public void A_number_without_a_limit_times_out_at_once_and_without_a_level_controller_is_only_logged()
    {
        // Level 21 has a limit of 0, so the first text is already the last. With no level
        // controller there, running out of time leaves just a line in the log.
        using var rig = CountdownAlone(21, out var countdown);
        rig.Run(3);

        Assert.Equal("00:00", countdown.Timetxt.Text);
        Assert.Equal(0, Timer.GameOverChecker);
        Assert.Single(rig.World.Log.Lines, l => l.Contains("time ran out but the scene has no level controller", StringComparison.Ordinal));
    }

    /// <summary>A scene with nothing but the countdown on its canvas: no level controller to fall back on.</summary>
    private static WorldRig CountdownAlone(int level, out Timer countdown)
    {
        var rig = new WorldRig();
        // The level reaches the countdown through this static alone, so it is set before the scene
        // is built and the run context is read.
        MenuManager.levelNumber = level;
        // A lambda can't capture an out parameter, so this local carries the timer out of the
        // scene's builder.
        Timer timer = null!;
        rig.Load(scene =>
        {
            var ui = scene.Add("Canvas");
            var beep = scene.Add("TimeWarning").AddComponent(new AudioSource { Clip = new AudioClip("beep", new float[100]) });
            timer = ui.AddComponent(new Timer { run = RunContextReader.Read(scene.World.Store), timeEndAudio = beep, Timetxt = ui.AddComponent<UiText>() });
        });
        countdown = timer;
        return rig;
    }
}
