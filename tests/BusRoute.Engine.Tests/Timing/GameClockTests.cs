/*
 * Checks that a cover stops game time but not real time, and that lifting it lets game time run
 * again at the unchanged scale.
 */
using BusRoute.Engine.Timing;

namespace BusRoute.Engine.Tests.Timing;

public sealed class GameClockTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(0.0)]
    public void Covered_game_time_stands_still_real_time_runs_and_the_scale_keeps_its_value(double scale)
    {
        var covered = true;
        var clock = new GameClock { TimeScale = scale };
        clock.CoveredWhile(() => covered);

        clock.Advance(0.5);
        Assert.Equal((0.0, 0.0, 0.5, scale), (clock.Time, clock.DeltaTime, clock.RealTime, clock.TimeScale));
        Assert.False(clock.IsLive);

        covered = false;
        clock.Advance(0.5);
        // At scale 0.5 this step adds 0.25 to game time, while real time reaches 1.0 over both
        // steps.
        Assert.Equal((0.5 * scale, 0.5 * scale, 1.0), (clock.Time, clock.DeltaTime, clock.RealTime));
        Assert.Equal(scale > 0, clock.IsLive);
    }
}
