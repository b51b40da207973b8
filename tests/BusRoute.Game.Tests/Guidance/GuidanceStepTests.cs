/*
 * Checks guidance in two stages: GuidanceStep.Ahead turns a path, the bus's place along it and its
 * offset into a manoeuvre, a distance and a lane advice, and HudText turns such a step into the
 * card's words and arrow angle. The sample ways are short polylines in metres whose corners make
 * the expected distances easy to work out by hand. Steps feeds them by name to one theory, while
 * backing up has a test of its own.
 */
using System.Numerics;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Guidance;

namespace BusRoute.Game.Tests.Guidance;

/// <summary>The one source of turn-by-turn guidance: what comes next on the way, how far, and which lane.</summary>
public sealed class GuidanceStepTests
{
    // Heading +Z the driver's right is -X.
    private static readonly Vector2[] RightTurn = [new(0f, 0f), new(0f, 200f), new(-60f, 200f)];
    private static readonly Vector2[] LeftTurn = [new(0f, 0f), new(0f, 200f), new(60f, 200f)];
    /// <summary>
    /// Two right-angle corners 10 m apart, which must be read together as one turn round instead of
    /// two right turns.
    /// </summary>
    private static readonly Vector2[] UTurn = [new(0f, 0f), new(0f, 200f), new(-10f, 200f), new(-10f, 100f)];
    /// <summary>
    /// Bends by about 18 degrees, too little to be announced as a turn. Its length is 60 + 63.2 =
    /// 123.2 m, so from 20 m along the stop is 103.2 m away.
    /// </summary>
    private static readonly Vector2[] GentleBend = [new(0f, 0f), new(0f, 60f), new(-20f, 120f)];
    private static readonly Vector2[] StraightUp = [new(0f, 0f), new(0f, 90f)];

    // A right turn rounded as the lanes are, on a 10 m radius: corners 190, 195.2, 200.4 and 205.5 m along.
    private static readonly Vector2[] RoundedRight = [new(0f, 0f), new(0f, 190f), new(-1.34f, 195f), new(-5f, 198.66f), new(-10f, 200f), new(-60f, 200f)];

    /// <summary>
    /// Columns are the way, metres already driven along it, city or offroad, metres off to the
    /// left, then the expected manoeuvre, distance and lane. The same right turn reads as straight
    /// on from 200 m away and as a turn from 40 m. On the rounded way, 201 m lies inside the arc,
    /// so the turn is still on at distance 0; at 215 m it is over and 255.5 - 215 = 40.5 m remain
    /// to the stop.
    /// </summary>
    public static TheoryData<string, float, bool, float, Manoeuvre, float, LaneAdvice> Steps() => new()
    {
        { "right", 0f, true, 0f, Manoeuvre.Straight, 200f, LaneAdvice.KeepRight },
        { "right", 160f, true, 0f, Manoeuvre.Right, 40f, LaneAdvice.KeepRight },
        { "left", 160f, true, 0f, Manoeuvre.Left, 40f, LaneAdvice.KeepRight },
        { "right", 160f, true, 3.5f, Manoeuvre.Right, 40f, LaneAdvice.MoveRight },
        { "right", 210f, true, 0f, Manoeuvre.Stop, 50f, LaneAdvice.KeepRight },
        { "uturn", 150f, true, 0f, Manoeuvre.TurnRound, 50f, LaneAdvice.KeepRight },
        { "bend", 20f, false, 0f, Manoeuvre.Stop, 103.2f, LaneAdvice.None },
        { "straight", 50f, true, 1f, Manoeuvre.Stop, 40f, LaneAdvice.KeepRight },
        { "rounded", 150f, true, 0f, Manoeuvre.Right, 40f, LaneAdvice.KeepRight },
        { "rounded", 201f, true, 0f, Manoeuvre.Right, 0f, LaneAdvice.KeepRight },
        { "rounded", 215f, true, 0f, Manoeuvre.Stop, 40.5f, LaneAdvice.KeepRight },
        { "straight", 50f, false, 3.5f, Manoeuvre.Stop, 40f, LaneAdvice.None },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_next_manoeuvre_its_distance_and_the_lane_come_from_the_way_ahead(
        string way, float nose, bool city, float offLeft, Manoeuvre manoeuvre, float distance, LaneAdvice lane)
    {
        // A name not listed falls through to StraightUp, so a misspelt row would quietly test the
        // straight way.
        var points = way switch { "right" => RightTurn, "left" => LeftTurn, "uturn" => UTurn, "bend" => GentleBend, "rounded" => RoundedRight, _ => StraightUp };
        var step = GuidanceStep.Ahead(new LanePath(points), nose, reversing: false, offLeft, city ? RoadNetwork.City : RoadNetwork.Offroad);

        Assert.Equal(manoeuvre, step.Manoeuvre);
        Assert.Equal(distance, step.Distance, 0.5f);
        Assert.Equal(lane, step.Lane);
    }

    [Fact]
    public void A_way_that_backs_up_says_so_with_no_lane()
    {
        // The distance is the full 8 m of the way back; the 6 m passed as the nose's place is not
        // taken off when reversing.
        var step = GuidanceStep.Ahead(new LanePath([new(0f, 0f), new(0f, -8f)]), 6f, reversing: true, 0f, RoadNetwork.City);
        Assert.Equal(new GuidanceStep(Manoeuvre.BackUp, 8f, LaneAdvice.None), step);
    }

    /// <summary>
    /// Distances of 42 and 118 m are worded to the nearest ten, while 7 and 6 m keep their single
    /// metres. The tag matters for the stop's wording: FinalDrop makes it the last stop. Arrow
    /// degrees are positive to the right.
    /// </summary>
    [Theory]
    [InlineData(Manoeuvre.Right, 42f, LaneAdvice.KeepRight, "Pickup", "RIGHT IN 40 M  ·  KEEP RIGHT", 90f)]
    [InlineData(Manoeuvre.Left, 118f, LaneAdvice.MoveRight, "Drop", "LEFT IN 120 M  ·  MOVE RIGHT", -90f)]
    [InlineData(Manoeuvre.Stop, 7f, LaneAdvice.None, "FinalDrop", "LAST STOP IN 7 M", 0f)]
    [InlineData(Manoeuvre.Straight, 300f, LaneAdvice.None, "Pickup", "STRAIGHT ON 300 M", 0f)]
    [InlineData(Manoeuvre.BackUp, 6f, LaneAdvice.None, "Pickup", "BACK UP 6 M", 180f)]
    public void The_card_words_a_step_and_turns_its_arrow_for_it(Manoeuvre manoeuvre, float metres, LaneAdvice lane, string tag, string text, float degrees)
    {
        Assert.Equal(text, HudText.Step(new GuidanceStep(manoeuvre, metres, lane), tag, SpeedUnits.Kmh));
        Assert.Equal(degrees, HudText.StepArrowDegrees(manoeuvre));
    }
}
