/*
 * Checks StopMeasure.Of, which takes a stop's position and heading, a bus's position and heading,
 * and half the bus's width, and gives their angle and the gap from the bus's flank to the kerb.
 * The first test keeps the stop fixed and moves the bus; the second turns the stop.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Game.Score;

namespace BusRoute.Game.Tests.Score;

public sealed class StopMeasureTests
{
    private const float HalfWidth = 1.25f;

    // A stop on the lane's middle at the origin, facing +Z: its kerb runs along x = -1.75.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0.5f)]
    [InlineData(-0.3f, -6f, 0f, 0f, 0.2f)]
    [InlineData(1.5f, -6f, 0f, 0f, 2f)]
    [InlineData(-1f, -6f, 0f, 0f, -0.5f)]
    [InlineData(0f, -6f, 358f, 2f, 0.5f)]
    [InlineData(0f, -6f, 180f, 180f, 3f)]
    public void Measures_the_angle_to_the_kerb_and_the_flank_s_distance_from_it(float x, float z, float busHeading, float angle, float kerb)
    {
        // At x = -0.3 the gap is 1.75 - 0.3 - 1.25 = 0.2; a negative gap means the flank is over
        // the kerb line.
        var stance = StopMeasure.Of((Vector2.Zero, 0f), (new Vector2(x, z), busHeading), HalfWidth);

        Assert.Equal(angle, stance.AngleDegrees, 3);
        Assert.Equal(kerb, stance.KerbMetres, 2);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void A_turned_stop_measures_the_same_in_its_own_frame(float heading)
    {
        var stop = new Vector2(40f, -25f);
        var right = GroundMath.RightOf(heading);
        var bus = stop + right * 0.3f;

        var stance = StopMeasure.Of((stop, heading), (bus, heading + 5f), HalfWidth);

        Assert.Equal(5f, stance.AngleDegrees, 3);
        // A step along RightOf goes towards the kerb, so the gap shrinks by 0.3; the 5 cm either
        // way allows for the bus's 5-degree turn.
        Assert.InRange(stance.KerbMetres, BusStop.KerbOffset - 0.3f - HalfWidth - 0.05f, BusStop.KerbOffset - 0.3f - HalfWidth + 0.05f);
    }
}
