/*
 * Checks the two halves of judging a stop. StopJudge.Measure turns the poses of stop and bus into
 * an angle and a gap between flank and kerb, and StopJudge.Judge turns speed, angle and gap into
 * points.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Game.Score;

namespace BusRoute.Game.Tests.Score;

public sealed class StopJudgeTests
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
        // The gap is 1.75 + x - 1.25, so x = -0.3 gives 0.2 and x = -1 gives -0.5, over the kerb.
        // Heading 358 wraps round to 2 degrees; at 180 the measured flank is on the far side, 1.75
        // + 1.25 = 3.
        var stance = StopJudge.Measure((Vector2.Zero, 0f), (new Vector2(x, z), busHeading), HalfWidth);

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

        var stance = StopJudge.Measure((stop, heading), (bus, heading + 5f), HalfWidth);

        Assert.Equal(5f, stance.AngleDegrees, 3);
        // The expected gap is 1.75 - 0.3 - 1.25 = 0.2 m; five degrees of turn move the flank by a
        // few millimetres, which the range allows for.
        Assert.InRange(stance.KerbMetres, BusStop.KerbOffset - 0.3f - HalfWidth - 0.05f, BusStop.KerbOffset - 0.3f - HalfWidth + 0.05f);
    }

    /// <summary>
    /// Speed falls from 60 points at 5 km/h to none at 25, angle from 20 at 3 degrees to none at
    /// 20, and kerb from 20 at 0.5 m to none at 2. So 20 km/h earns 15, 8 degrees 14 and 1.1 m 12.
    /// A speed that is not a number earns nothing and leaves the other marks alone.
    /// </summary>
    [Theory]
    // a walking pace, parallel, within half a metre: full marks
    [InlineData(4f, 0f, 0.3f, 60, 20, 20)]
    [InlineData(5f, 3f, 0.5f, 60, 20, 20)]
    // each measure falls off evenly to nothing
    [InlineData(15f, 0f, 0.3f, 30, 20, 20)]
    [InlineData(25f, 0f, 0.3f, 0, 20, 20)]
    [InlineData(54f, 0f, 0.3f, 0, 20, 20)]
    [InlineData(4f, 11.5f, 0.3f, 60, 10, 20)]
    [InlineData(4f, 20f, 0.3f, 60, 0, 20)]
    [InlineData(4f, 170f, 0.3f, 60, 0, 20)]
    [InlineData(4f, 0f, 1.25f, 60, 20, 10)]
    [InlineData(4f, 0f, 2f, 60, 20, 0)]
    // a flank over the kerb counts its distance the other way; backing in counts the speed
    [InlineData(4f, 0f, -1.25f, 60, 20, 10)]
    [InlineData(-4f, 0f, 0.3f, 60, 20, 20)]
    [InlineData(20f, 8f, 1.1f, 15, 14, 12)]
    [InlineData(float.NaN, 0f, 0.3f, 0, 20, 20)]
    public void A_stop_earns_points_for_its_speed_angle_and_kerb_distance(float kmh, float degrees, float kerb, int speed, int angle, int kerbPoints)
    {
        var judgement = StopJudge.Judge(kmh, degrees, kerb);

        Assert.Equal(new StopJudgement(speed, angle, kerbPoints), judgement);
        Assert.Equal(speed + angle + kerbPoints, judgement.Total);
    }

    [Fact]
    public void A_perfect_stop_is_worth_the_most_a_stop_gives()
    {
        Assert.Equal(StopJudge.MaxPoints, StopJudge.Judge(0f, 0f, 0f).Total);
        Assert.Equal(100, StopJudge.MaxPoints);
    }
}
