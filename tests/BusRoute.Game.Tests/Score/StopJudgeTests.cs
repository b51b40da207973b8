using BusRoute.Game.Score;

namespace BusRoute.Game.Tests.Score;

public sealed class StopJudgeTests
{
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
