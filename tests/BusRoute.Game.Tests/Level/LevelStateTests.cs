/*
 * Checks LevelState, which holds the phase of a level, the panel that belongs to it and the claim
 * on its ending, and then the same rules in a running level. The first tests build a LevelState on
 * a Timer, mostly through Started, and call it directly, watching its events and properties. The
 * later ones use GameRig, where stop zones, the countdown and the score keeper drive the state,
 * and check events, panels, store and score. Completing writes to the static fields of Timer, so
 * the tests that claim a completion directly first open a GameWorld.
 */
using BusRoute.Engine;
using BusRoute.Engine.Scene;
using BusRoute.Game.Level;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

public sealed class LevelStateTests
{
    [Theory]
    [InlineData(true, LevelPhase.Complete, LevelPanel.Complete)]
    [InlineData(false, LevelPhase.Failed, LevelPanel.Fail)]
    public void The_first_claim_stands_and_only_it_is_granted_again(bool completeFirst, LevelPhase phase, LevelPanel panel)
    {
        // The completion writes the countdown's hand-over values, which belong to a running world.
        using var run = new GameWorld();
        var state = Started(out _);
        // Both orders share one body: the flag decides which claim comes first, and the other must
        // then be refused.
        Func<bool> first = completeFirst ? state.ClaimCompletion : state.ClaimFailure;
        Func<bool> other = completeFirst ? state.ClaimFailure : state.ClaimCompletion;

        Assert.True(first());
        Assert.False(other());
        Assert.True(first());
        Assert.Equal(phase, state.Phase);
        // The panel has to follow the claim that won; the refused one must leave both phase and
        // panel alone.
        Assert.Equal(panel, state.Panel);
    }

    [Fact]
    public void The_completion_stops_the_countdown_and_keeps_its_seconds_left_from_the_first_grant()
    {
        // The countdown's hand-over values belong to the run that is going on.
        using var run = new GameWorld();
        var state = Started(out var timer);
        timer.TimeCounter = 42;
        // Null means not completed yet, which keeps it apart from a completion with 0 seconds
        // left.
        Assert.Null(state.SecondsLeft);

        state.ClaimCompletion();
        // The counter is changed between two granted claims. The second must not read it again, or
        // the kept 42 would turn into -1.
        timer.TimeCounter = -1;
        state.ClaimCompletion();

        Assert.Equal(42, state.SecondsLeft);
        Assert.Equal(GameOver.Completed, Timer.GameOverChecker);
        Assert.True(Timer.stop);
    }

    [Theory]
    [InlineData(StopTags.Pickup, LevelPhase.AtStop)]
    [InlineData(StopTags.Drop_3, LevelPhase.AtStop)]
    [InlineData(StopTags.FinalDrop, LevelPhase.FinalStop)]
    [InlineData(StopTags.Final, LevelPhase.FinalStop)]
    public void A_stop_reached_is_told_with_its_zone_and_a_stop_served_drives_on(string tag, LevelPhase atStop)
    {
        var state = Started(out _);
        var reached = new List<string>();
        var served = new List<string>();
        // StopReached hands over the zone object, while StopServed hands over just the tag, so the
        // two lists are filled differently.
        state.StopReached += zone => reached.Add(zone.Tag);
        state.StopServed += served.Add;

        state.ReachStop(new SceneObject("Zone", tag));
        Assert.Equal(atStop, state.Phase);
        state.ServeStop(tag);

        Assert.Equal([tag], reached);
        Assert.Equal([tag], served);
        // Serving an ordinary stop returns to Driving, but a served final stop stays in FinalStop,
        // as there is no more route to drive.
        Assert.Equal(atStop == LevelPhase.AtStop ? LevelPhase.Driving : LevelPhase.FinalStop, state.Phase);
    }

    [Fact]
    public void A_stop_met_after_the_level_failed_is_still_told_but_the_level_stays_failed()
    {
        var state = Started(out _);
        var reached = 0;
        state.StopReached += _ => reached++;
        // The failure comes before the stop. Listeners must still hear of the stop, but the phase
        // must not move from Failed to FinalStop.
        state.ClaimFailure();

        state.ReachStop(new SceneObject("Zone", StopTags.Final));

        Assert.Equal(1, reached);
        Assert.Equal(LevelPhase.Failed, state.Phase);
    }

    [Fact]
    public void The_pause_stands_beside_the_phase_and_shows_the_pause_panel_only_while_the_level_goes_on()
    {
        // Built by hand and not through Started, which calls Begin and would hide the Starting
        // phase.
        var state = new LevelState(new Timer());
        Assert.Equal(LevelPhase.Starting, state.Phase);
        state.Begin();
        state.Pause();
        // Pausing changes the panel but not the phase, so Resume has nothing to restore but the
        // panel.
        Assert.Equal((LevelPhase.Driving, LevelPanel.Pause), (state.Phase, state.Panel));
        state.Resume();
        Assert.Equal(LevelPanel.Driving, state.Panel);
        state.Pause();
        // The level fails while still paused, and the fail panel must win over the pause panel.
        state.ClaimFailure();
        Assert.Equal(LevelPanel.Fail, state.Panel);
    }

    [Fact]
    public void The_time_up_is_handed_to_whoever_listens_and_says_when_nobody_does()
    {
        var state = Started(out _);
        // The answer tells the caller whether anyone took the time-up: false with no listener,
        // true once a handler is attached.
        Assert.False(state.ReportTimeUp());
        var heard = 0;
        state.TimeUp += () => heard++;

        Assert.True(state.ReportTimeUp());
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_score_takes_the_time_left_from_the_countdown_when_the_level_completes()
    {
        using var rig = FirstTick(secondsLeft: 30);
        rig.StopZoneOnBus(StopTags.FinalDrop);
        rig.Run(1);

        var result = rig.Bus.GetComponent<ScoreKeeper>()!.Result;
        // Exactly 30, although a second has passed since the stop: the time is the one kept on
        // arrival.
        Assert.Equal(30, result!.Sheet.SecondsLeft);
        Assert.Equal(LevelPhase.Complete, rig.Manager.state.Phase);
    }

    [Theory]
    [InlineData(StopTags.FinalDrop)]
    [InlineData(StopTags.Final)]
    public void The_final_stop_reached_with_seconds_left_completes_once_and_never_fails(string tag)
    {
        using var rig = FirstTick(secondsLeft: 2);
        rig.StopZoneOnBus(tag);
        // The run is longer than the two seconds left, so the completion must have stopped the
        // countdown for no failure to appear.
        rig.Run(12);

        Assert.Empty(rig.Named("level_failed"));
        Assert.Null(rig.ShownAt("FailPanel"));
        Assert.NotNull(rig.ShownAt("CompletePanel"));
        Assert.Single(rig.Named("level_completed"));
        Assert.Equal(2, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Single(rig.Named("best_saved"));
    }

    [Fact]
    public void The_final_drop_stops_the_countdown_as_the_bus_arrives()
    {
        using var rig = FirstTick(secondsLeft: 30);
        // The texts are counted before the arrival; a countdown still running would add more
        // during the eight seconds that follow.
        var shownBefore = rig.TimerTexts.Count();
        rig.StopZoneOnBus(StopTags.FinalDrop);
        rig.Run(8);

        Assert.Equal(shownBefore, rig.TimerTexts.Count());
        Assert.True(Timer.stop);
    }

    [Theory]
    [InlineData(StopTags.FinalDrop)]
    [InlineData(StopTags.Final)]
    public void A_level_whose_time_ran_out_before_the_final_stop_fails_and_never_completes(string tag)
    {
        using var rig = FirstTick(secondsLeft: 0);
        // The time-up must be settled before the zone is placed, or the two endings would race and
        // the test could pass by luck.
        rig.RunUntil(() => Timer.GameOverChecker == GameOver.TimeUp, 3);
        rig.StopZoneOnBus(tag);
        rig.Run(12);

        Assert.Single(rig.Named("level_failed"));
        Assert.NotNull(rig.ShownAt("FailPanel"));
        Assert.Empty(rig.Named("level_completed"));
        Assert.Null(rig.ShownAt("CompletePanel"));
        // Completion sets Timer.stop, so false shows that the late stop did not get through to it.
        Assert.False(Timer.stop);
        Assert.Equal(1, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Empty(rig.Named("best_saved"));
        Assert.Equal(0, rig.Store.GetInt(BestResults.ScoreKey(1)));
    }

    [Fact]
    public void A_fail_volume_met_during_the_final_drop_does_not_fail_the_level()
    {
        using var rig = FirstTick(secondsLeft: 60);
        rig.StopZoneOnBus(StopTags.FinalDrop);
        rig.Run(1);
        // The fail call comes a second after the arrival, when the completion already holds the
        // ending, so it must have no effect.
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);
        rig.Run(11);

        Assert.Empty(rig.Named("level_failed"));
        Assert.Null(rig.ShownAt("FailPanel"));
        Assert.NotNull(rig.ShownAt("CompletePanel"));
    }

    [Fact]
    public void A_countdown_ended_by_a_completion_left_pending_gives_the_time_its_display_still_shows()
    {
        using var rig = GameRig.InLevel(1);
        // Marks the countdown as already ended before the first frame runs. It shows its first
        // text and goes no further, so after two seconds the score must get the displayed 110
        // seconds (01:50) and not 108.
        Timer.GameOverChecker = GameOver.Completed;
        rig.Run(2);
        rig.StopZoneOnBus(StopTags.FinalDrop);
        rig.Run(1);

        Assert.Equal(["01:50"], rig.TimerTexts);
        Assert.Equal(110, rig.Bus.GetComponent<ScoreKeeper>()!.Result!.Sheet.SecondsLeft);
    }

    private static LevelState Started(out Timer timer)
    {
        timer = new Timer();
        var state = new LevelState(timer);
        // Begin moves the phase from Starting to Driving, which the tests take as given; the timer
        // goes out so that a test can change its seconds.
        state.Begin();
        return state;
    }

    /// <summary>Level 1 just after its countdown first showed, with the remaining time set to this.</summary>
    private static GameRig FirstTick(int secondsLeft)
    {
        var rig = GameRig.InLevel(1);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsCity, 1);
        rig.Run(0.3);
        // Set after the first 0.3 seconds, because the countdown fills in the level's own limit
        // when it starts.
        rig.Countdown.TimeCounter = secondsLeft;
        return rig;
    }
}
