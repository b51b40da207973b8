/*
 * Asks CrossingGate whether a walker may start over one fixed crossing, with a bus and one other
 * vehicle at given distances from its middle. No level is run: the gate gets its lights from a
 * function and the vehicles as plain values.
 */
using System.Numerics;
using BusRoute.Game.Pedestrians;

namespace BusRoute.Game.Tests.Pedestrians;

public sealed class CrossingGateTests
{
    private static readonly Crossing Zebra = MakeCrossing();

    /// <summary>
    /// Null means no lights. Then a moving bus blocks at 60 but not at 200, and a held one at 10
    /// but not at 60. With lights, red always refuses, while green allows vehicles at 12 but not
    /// one on the crossing itself.
    /// </summary>
    [Theory]
    [InlineData(null, 200f, false, 100f, true)]
    [InlineData(null, 60f, false, 100f, false)]
    [InlineData(null, 60f, true, 100f, true)]
    [InlineData(null, 10f, true, 100f, false)]
    [InlineData(null, 200f, false, 30f, false)]
    [InlineData(false, 500f, false, 500f, false)]
    [InlineData(true, 12f, false, 12f, true)]
    [InlineData(true, 0f, false, 500f, false)]
    [InlineData(true, 500f, false, 0f, false)]
    public void A_walker_steps_out_only_when_it_is_safe_and_where_there_are_lights_only_on_its_green(
        bool? walkersGreen, float busAway, bool busHeld, float trafficAway, bool mayStart)
    {
        var gate = new CrossingGate { Lights = _ => walkersGreen };
        var bus = new VehicleView(Zebra.Middle + new Vector2(busAway, 0f), Vector2.UnitX, 6f, 1.25f, busHeld ? 0f : 8f, busHeld);
        var traffic = new VehicleView(Zebra.Middle + new Vector2(0f, trafficAway), Vector2.UnitY, 2f, 0.9f, 5f, false);

        Assert.Equal(mayStart, gate.MayStart(Zebra, bus, [traffic]));
    }

    private static Crossing MakeCrossing()
    {
        // One lane serves for every walkway of both sides, as these cases vary only lights and
        // vehicles.
        var lane = new Walkway(WalkwayKind.KerbLane, [Vector3.Zero, new Vector3(10f, 0f, 0f)], closed: false);
        var side = new CrossingSide(lane, 0f, lane, lane, 0f, Vector3.Zero, Vector3.Zero);
        return new Crossing(new Vector2(0f, 0f), new Vector2(5f, 0f), side, side);
    }
}
