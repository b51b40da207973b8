/*
 * Checks how a score sheet turns into the text, colours and rows of the complete panel, without
 * starting the game. StopMarks.Of makes the wording for one stop from its points and its raw
 * measures, and ScorePanelBuilder.Build makes a panel whose Show fills the rows from a RunResult
 * in the speed units passed with it. A panel can be shown again with another result or other
 * units, so Show has to replace what the last call left behind.
 */
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Score;

public sealed class ScorePanelTests
{
    /// <summary>
    /// A mark falls short when it is under its full 60, 20 or 20. With 45, 20 and 20 the total is
    /// 85 and just the speed is named, as "fast"; with three zeros the names are joined by commas
    /// in the order speed, angle, kerb.
    /// </summary>
    [Theory]
    [InlineData(60, 20, 20, "")]
    [InlineData(45, 20, 20, "fast")]
    [InlineData(60, 19, 20, "angle")]
    [InlineData(60, 20, 0, "kerb")]
    [InlineData(0, 0, 0, "fast, angle, kerb")]
    public void A_stop_s_row_shows_its_marks_and_names_each_that_fell_short(int speed, int angle, int kerb, string lost)
    {
        var marks = StopMarks.Of(new JudgedStop(StopTags.Drop_2, new StopJudgement(speed, angle, kerb), default), 3, SpeedUnits.Kmh);

        Assert.Equal("Drop-off 2", marks.Name);
        Assert.Equal([$"{speed}", $"{angle}", $"{kerb}", $"{speed + angle + kerb}"], [marks.Speed, marks.Angle, marks.Kerb, marks.Total]);
        Assert.Equal(lost, marks.Lost);
        Assert.Equal([speed < 60, angle < 20, kerb < 20], [marks.SpeedShort, marks.AngleShort, marks.KerbShort]);
    }

    /// <summary>
    /// Speed is converted before it is rounded: 12.4 km/h is about 7.7 mph and shows as 8. A half
    /// goes away from zero, 2.25 m to 2.3, a negative distance gets an en dash, and one that rounds
    /// to nothing, -0.04, shows no sign.
    /// </summary>
    [Theory]
    [InlineData(12.4f, 2.6f, 0.44f, SpeedUnits.Kmh, "12 km/h", "3\u00b0", "0.4 m")]
    [InlineData(12.4f, 2.6f, 0.44f, SpeedUnits.Mph, "8 mph", "3\u00b0", "0.4 m")]
    [InlineData(0f, 0f, -1.04f, SpeedUnits.Kmh, "0 km/h", "0\u00b0", "\u20131.0 m")]
    [InlineData(24.5f, 19.5f, -0.04f, SpeedUnits.Mph, "15 mph", "20\u00b0", "0.0 m")]
    [InlineData(3.7f, 0.4f, 2.25f, SpeedUnits.Kmh, "4 km/h", "0\u00b0", "2.3 m")]
    public void A_stop_s_row_shows_what_was_measured_in_the_player_s_speed_units(float kmh, float degrees, float metres, SpeedUnits units, string speed, string angle, string kerb)
    {
        var measured = new StopMeasures(kmh, degrees, metres);
        var marks = StopMarks.Of(new JudgedStop(StopTags.Pickup, StopJudge.Judge(kmh, degrees, metres), measured), 0, units);

        Assert.Equal([speed, angle, kerb], [marks.SpeedMeasured, marks.AngleMeasured, marks.KerbMeasured]);
    }

    [Fact]
    public void The_panel_shows_each_stop_s_measures_and_the_key_in_the_units_chosen_when_it_shows()
    {
        var sheet = new ScoreSheet(2, 100);
        sheet.Add(new JudgedStop(StopTags.Pickup, StopJudge.Judge(16f, 4f, 0.3f), new StopMeasures(16f, 4f, 0.3f)));
        sheet.Add(new JudgedStop(StopTags.FinalDrop, StopJudge.Judge(3f, 1f, -0.6f), new StopMeasures(3f, 1f, -0.6f)));
        sheet.Finish(40);
        var panel = ScorePanelBuilder.Build(new SceneObject("Card"));

        // 16 km/h is about 9.9 mph and 3 km/h about 1.9, hence 10 and 2. The key's limit for full
        // marks, 5 km/h, is about 3.1 mph and reads as 3.
        panel.Show(new RunResult(sheet, sheet.Total, 2, null, NewBest: false), SpeedUnits.Mph);
        Assert.Equal(["10 mph", "4\u00b0", "0.3 m"], panel.stopRows[0].Measured.Select(t => t.Text));
        Assert.Equal(["2 mph", "1\u00b0", "\u20130.6 m"], panel.stopRows[1].Measured.Select(t => t.Text));
        Assert.Contains("3 mph or less", panel.stopsKey.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("km/h", panel.stopsKey.Text, StringComparison.Ordinal);

        // The same panel is shown again, which proves that the units are taken on each Show and
        // not fixed when the panel is built.
        panel.Show(new RunResult(sheet, sheet.Total, 2, null, NewBest: false), SpeedUnits.Kmh);
        Assert.Equal("16 km/h", panel.stopRows[0].Measured[0].Text);
        Assert.Contains("5 km/h or less", panel.stopsKey.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_panel_lists_every_stop_and_every_cost_so_its_rows_add_up_to_the_total()
    {
        var sheet = new ScoreSheet(6, 200);
        string[] tags = [StopTags.Pickup, StopTags.Pick_2, StopTags.Pick_3, StopTags.Drop, StopTags.Drop_2, StopTags.FinalDrop];
        foreach (var tag in tags)
        {
            // A speed mark of 50 out of 60 makes each stop lose points for speed alone, so the six
            // rows should read "fast" and colour that mark as short.
            sheet.Add(new JudgedStop(tag, new StopJudgement(50, 20, 20), default));
        }

        sheet.Add(new CollisionHit("Wall", 20f));
        sheet.AddRedLight();
        sheet.AddFled();
        sheet.Finish(100);
        var card = new SceneObject("Card");
        var panel = ScorePanelBuilder.Build(card);

        panel.Show(new RunResult(sheet, sheet.Total, 2, null, NewBest: false), SpeedUnits.Kmh);

        Assert.Equal(6, panel.stopRows.Count(r => r.Row.ActiveSelf));
        Assert.Equal(["Pickup 1", "Pickup 2", "Pickup 3", "Drop-off 1", "Drop-off 2", "Last stop"], panel.stopRows.Take(6).Select(r => r.Name.Text));
        Assert.All(panel.stopRows.Take(6), r => Assert.Equal(("50", ScorePanelBuilder.Short, "fast"), (r.Marks[0].Text, r.Marks[0].Color, r.Lost.Text)));
        Assert.Equal(("Red lights (1)", "\u201325"), (panel.redLightsLabel.Text, panel.redLightsValue.Text));
        Assert.Equal(("People sent running (1)", "\u201310"), (panel.pedestriansLabel.Text, panel.pedestriansValue.Text));
        // Turns a row's text back into a number: the en dash becomes a minus that int.Parse
        // accepts and a leading plus is dropped, so "–25" gives -25.
        int Value(UiText t) => int.Parse(t.Text.Replace('\u2013', '-').TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        var rows = new[] { panel.stopsValue, panel.timeValue, panel.comfortValue, panel.collisionsValue, panel.redLightsValue, panel.pedestriansValue };
        // The rows can only add up to the total while it is above zero, since a sheet's total is
        // cut off there; six stops at 90 points keep this one well clear.
        Assert.Equal($"{rows.Sum(Value)} / {sheet.Possible}", panel.totalValue.Text);

        var shorter = new ScoreSheet(2, 100);
        shorter.Add(new JudgedStop(StopTags.Pickup, new StopJudgement(60, 20, 20), default));
        // One judged stop follows six on the same panel, so the rows left over must be switched
        // off and the first speed mark must lose its short colour. The rows follow the stops
        // judged, not the two the sheet was made for.
        panel.Show(new RunResult(shorter, shorter.Total, 1, null, NewBest: false), SpeedUnits.Kmh);
        Assert.Equal([true, false, false, false, false, false, false], panel.stopRows.Select(r => r.Row.ActiveSelf));
        Assert.Equal(UiKit.Paper, panel.stopRows[0].Marks[0].Color);
    }
}
