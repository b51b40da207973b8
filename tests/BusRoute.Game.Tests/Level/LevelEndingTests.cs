/*
 * Checks that a level ends one way and stays so, first on a bare LevelEnding and then on a whole
 * level run through GameRig. The rig tests start from FirstTick, which sets the seconds left, and
 * then put a stop zone on the bus, let the time run out or call FailLevel. They run long enough
 * for an ending to play out, then read the logged events, the panels shown and the store.
 * Timer.stop and Timer.GameOverChecker are static, so they are read from the type and not from the
 * rig.
 */
using BusRoute.Game.Level;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

public sealed class LevelEndingTests
{
    [Theory]
    [InlineData(LevelOutcome.Completed, LevelOutcome.Failed)]
    [InlineData(LevelOutcome.Failed, LevelOutcome.Completed)]
    public void The_first_claim_stands_and_only_it_is_granted_again(LevelOutcome first, LevelOutcome other)
    {
        var ending = new LevelEnding();

        // The claims run first, other, first and must answer true, false, true: a refusal in
        // between must not disturb the holder.
        Assert.True(ending.Claim(first));
        Assert.False(ending.Claim(other));
        Assert.True(ending.Claim(first));
        Assert.Equal(first, ending.Outcome);
    }

    [Theory]
    [InlineData(StopTags.FinalDrop)]
    [InlineData(StopTags.Final)]
    public void The_final_stop_reached_with_seconds_left_completes_once_and_never_fails(string tag)
    {
        using var rig = FirstTick(secondsLeft: 2);
        rig.StopZoneOnBus(tag);
        // Twelve seconds outlast the two left on the countdown, so a countdown still running would
        // reach zero and log a failure here.
        rig.Run(12);

        Assert.Empty(rig.Named("level_failed"));
        Assert.Null(rig.ShownAt("FailPanel"));
        Assert.NotNull(rig.ShownAt("CompletePanel"));
        Assert.Single(rig.Named("level_completed"));
        // FirstTick stored 1, so 2 means that completing level 1 opened the next level.
        Assert.Equal(2, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Single(rig.Named("best_saved"));
    }

    [Fact]
    public void The_final_drop_stops_the_countdown_as_the_bus_arrives()
    {
        using var rig = FirstTick(secondsLeft: 30);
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
        // Waiting for the time-up first fixes the order: the failure must hold the outcome before
        // the stop is met.
        rig.RunUntil(() => Timer.GameOverChecker == GameOver.TimeUp, 3);
        rig.StopZoneOnBus(tag);
        rig.Run(12);

        Assert.Single(rig.Named("level_failed"));
        Assert.NotNull(rig.ShownAt("FailPanel"));
        Assert.Empty(rig.Named("level_completed"));
        Assert.Null(rig.ShownAt("CompletePanel"));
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
        // One second lets the final drop take hold first; the 11 after it outlast the failure
        // sequence, so a wrong fail panel would be up by the asserts.
        rig.Run(1);
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);
        rig.Run(11);

        Assert.Empty(rig.Named("level_failed"));
        Assert.Null(rig.ShownAt("FailPanel"));
        Assert.NotNull(rig.ShownAt("CompletePanel"));
    }

    /// <summary>Level 1 just after its countdown first showed, with the remaining time set to this.</summary>
    private static GameRig FirstTick(int secondsLeft)
    {
        var rig = GameRig.InLevel(1);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsCity, 1);
        // The countdown must have started before TimeCounter is overwritten, as the start puts in
        // the level's own limit.
        rig.Run(0.3);
        rig.Countdown.TimeCounter = secondsLeft;
        return rig;
    }
}
