/*
 * Pins the timetable of LightCycle and what it means for each street. At maps a time to a state
 * and the seconds left in it, Go, Stop and Red read that state for one street, and UntilGo counts
 * down to a street's next green.
 */
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Tests.Traffic;

public sealed class LightCycleTests
{
    [Theory]
    [InlineData(0.0, LightState.AlongZGreen, 12.0)]
    [InlineData(11.9, LightState.AlongZGreen, 0.1)]
    [InlineData(12.0, LightState.AlongZAmber, 3.0)]
    [InlineData(15.0, LightState.AlongZClearing, 2.0)]
    [InlineData(17.0, LightState.AlongXGreen, 12.0)]
    [InlineData(29.5, LightState.AlongXAmber, 2.5)]
    [InlineData(33.0, LightState.AlongXClearing, 1.0)]
    [InlineData(34.0, LightState.AlongZGreen, 12.0)]
    [InlineData(-1.0, LightState.AlongXClearing, 1.0)]
    public void The_cycle_runs_green_amber_and_clearing_for_each_street_in_turn(double seconds, LightState state, double left)
    {
        // Each street has 12 s green, 3 s amber and 2 s clearing, so the cycle lasts 34 s and the
        // second street begins at 17. Time wraps both ways: 34 is 0 again, and -1 counts as 33,
        // with 1 s of clearing left.
        var (at, remaining) = LightCycle.At(seconds);

        Assert.Equal(state, at);
        Assert.Equal(left, remaining, 3);
    }

    [Theory]
    [InlineData(LightState.AlongZGreen, true, true, false, false)]
    [InlineData(LightState.AlongZAmber, true, false, true, false)]
    [InlineData(LightState.AlongZClearing, true, false, true, true)]
    [InlineData(LightState.AlongXGreen, true, false, true, true)]
    [InlineData(LightState.AlongXGreen, false, true, false, false)]
    [InlineData(LightState.AlongXAmber, false, false, true, false)]
    [InlineData(LightState.AlongZClearing, false, false, true, true)]
    public void A_street_goes_on_its_green_stops_at_the_line_from_its_amber_and_has_red_after_it(LightState state, bool alongZ, bool go, bool stop, bool red)
    {
        // Amber already means stop but is not yet red; a street is red through its own clearing
        // and the whole turn of the other.
        Assert.Equal((go, stop, red), (LightCycle.Go(state, alongZ), LightCycle.Stop(state, alongZ), LightCycle.Red(state, alongZ)));
    }

    [Theory]
    [InlineData(5.0, true, 0.0)]
    [InlineData(12.0, true, 22.0)]
    [InlineData(30.0, true, 4.0)]
    [InlineData(5.0, false, 12.0)]
    [InlineData(20.0, false, 0.0)]
    public void Someone_crossing_knows_how_long_until_the_street_they_cross_moves(double seconds, bool alongZ, double until)
    {
        // At 12 the green along Z has just ended, so 34 - 12 = 22 s remain; during a street's own
        // green the answer is 0.
        Assert.Equal(until, LightCycle.UntilGo(seconds, alongZ), 3);
    }
}
