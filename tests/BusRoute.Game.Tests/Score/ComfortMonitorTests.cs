using BusRoute.Game.Score;

namespace BusRoute.Game.Tests.Score;

public sealed class ComfortMonitorTests
{
    private const float Step = 0.02f;

    /// <summary>Feeds a steady acceleration for some seconds, then calm, and returns every jolt reported.</summary>
    private static List<ComfortEvent> Feed(float seconds, float forward, float sideways, bool aboard = true)
    {
        var monitor = new ComfortMonitor();
        var jolts = new List<ComfortEvent>();
        for (var t = 0f; t < seconds; t += Step)
        {
            jolts.AddRange(monitor.Step(Step, forward, sideways, aboard));
        }

        for (var t = 0f; t < 3f; t += Step)
        {
            jolts.AddRange(monitor.Step(Step, 0f, 0f, aboard));
        }

        return jolts;
    }

    [Theory]
    // a careful driver: coasting to a stop, a gentle brake, a junction at walking pace, speeding up hard
    [InlineData(10f, -1.05f, 0f)]
    [InlineData(4f, -3.5f, 0f)]
    [InlineData(6f, 0f, 2.6f)]
    [InlineData(6f, 2.6f, 0f)]
    // a tap of the full brake is over before the passengers feel it
    [InlineData(0.3f, -7f, 0f)]
    public void A_careful_driver_never_jolts_anyone(float seconds, float forward, float sideways) =>
        Assert.Empty(Feed(seconds, forward, sideways));

    [Theory]
    [InlineData(1.5f, -7f, 0f, ComfortKind.Braking)]
    [InlineData(2f, 0f, -6f, ComfortKind.Cornering)]
    [InlineData(2f, 0f, 6f, ComfortKind.Cornering)]
    public void Holding_the_brake_or_a_sharp_turn_is_one_jolt_with_its_worst_figure(float seconds, float forward, float sideways, ComfortKind kind)
    {
        var jolt = Assert.Single(Feed(seconds, forward, sideways));

        Assert.Equal(kind, jolt.Kind);
        Assert.InRange(jolt.Value, 5.5f, 7f);
        Assert.InRange(jolt.Cost, 10, 20);
    }

    [Fact]
    public void With_nobody_aboard_nothing_is_felt() => Assert.Empty(Feed(2f, -7f, 6f, aboard: false));

    [Fact]
    public void Holding_the_bus_ends_a_jolt_under_way_and_starts_the_smoothing_again()
    {
        var monitor = new ComfortMonitor();
        for (var t = 0f; t < 1.5f; t += Step)
        {
            Assert.Empty(monitor.Step(Step, -7f, 0f, aboard: true));
        }

        Assert.Equal(ComfortKind.Braking, Assert.Single(monitor.Settle()).Kind);
        Assert.Empty(monitor.Step(Step, -7f, 0f, aboard: true));
        Assert.Empty(monitor.Settle());
    }
}
