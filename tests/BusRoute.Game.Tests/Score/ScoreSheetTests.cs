/*
 * Pins the arithmetic of a run's score: stops and time add, and comfort, collisions, red lights
 * and people sent running take away. A sheet is made with its number of stops and time limit,
 * gathers events through Add and its siblings, and gets its time bonus from Finish.
 */
using BusRoute.Game.Score;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Score;

public sealed class ScoreSheetTests
{
    /// <summary>
    /// The bonus grows evenly to 50 at half the limit: of 120, 30 left earns 25 and 60 earns 50.
    /// More than half earns no extra, and a negative rest counts as nothing.
    /// </summary>
    [Theory]
    [InlineData(120, 60, 50)]
    [InlineData(120, 90, 50)]
    [InlineData(120, 30, 25)]
    [InlineData(120, 0, 0)]
    [InlineData(120, -4, 0)]
    public void Time_left_earns_its_bonus_up_to_half_the_limit(int limit, int left, int bonus)
    {
        var sheet = new ScoreSheet(2, limit);
        Assert.Equal(0, sheet.TimeBonus);

        sheet.Finish(left);

        Assert.Equal(bonus, sheet.TimeBonus);
    }

    [Fact]
    public void The_total_adds_stops_and_time_and_takes_off_comfort_and_collisions_red_lights_and_people_sent_running_but_never_goes_below_nothing()
    {
        var sheet = new ScoreSheet(2, 100);
        sheet.Add(new JudgedStop("Pickup", new StopJudgement(60, 20, 20), default));
        sheet.Add(new JudgedStop("FinalDrop", new StopJudgement(30, 10, 20), default));
        sheet.Add(new ComfortEvent(ComfortKind.Braking, 6.1f));
        sheet.Add(new CollisionHit("Wall", 36f));
        sheet.Finish(50);

        Assert.Equal(250, sheet.Possible);
        Assert.Equal(160 + 50 - 13 - 35, sheet.Total);
        // Values are compared by position, so the order of the parts counts as well as their
        // figures.
        Assert.Equal(new object[] { new[] { 100, 60 }, 50, -13, -35, 0, 0 }, sheet.Parts().Values);

        sheet.AddRedLight();
        sheet.AddFled();
        sheet.AddFled();
        Assert.Equal(160 + 50 - 13 - 35 - ScoreSheet.RedLightCost - 2 * ScoreSheet.FledCost, sheet.Total);
        Assert.Equal(-ScoreSheet.RedLightCost, sheet.Parts()["red_lights"]);
        Assert.Equal(-2 * ScoreSheet.FledCost, sheet.Parts()["pedestrians"]);

        // The sheet stands at 162 - 25 - 20 = 117 here, so the three hits together must cost at
        // least that to reach the floor of zero.
        sheet.Add(new CollisionHit("Wall", 200f));
        sheet.Add(new CollisionHit("Wall", 200f));
        sheet.Add(new CollisionHit("Wall", 200f));
        Assert.Equal(0, sheet.Total);
    }

    /// <summary>
    /// The bounds are inclusive: nine tenths of 250 is 225 and earns three stars, 224 earns two.
    /// One star is the least, even when the possible score is zero.
    /// </summary>
    [Theory]
    [InlineData(250, 250, 3)]
    [InlineData(225, 250, 3)]
    [InlineData(224, 250, 2)]
    [InlineData(150, 250, 2)]
    [InlineData(149, 250, 1)]
    [InlineData(0, 250, 1)]
    [InlineData(-20, 250, 1)]
    [InlineData(900, 650, 3)]
    [InlineData(585, 650, 3)]
    [InlineData(584, 650, 2)]
    [InlineData(390, 650, 2)]
    [InlineData(389, 650, 1)]
    [InlineData(10, 0, 1)]
    public void Stars_go_up_at_six_and_nine_tenths_of_the_possible_score(int score, int possible, int stars) =>
        Assert.Equal(stars, ScoreSheet.StarsFor(score, possible));
}
