/*
 * Pins StarRating.For on both sides of its limits: of 250 possible, 225 earns three stars and 150
 * two, a point less loses one, and a negative score or nothing possible still gives one.
 */
using BusRoute.Game.Score;

namespace BusRoute.Game.Tests.Score;

public sealed class StarRatingTests
{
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
        Assert.Equal(stars, StarRating.For(score, possible));
}
