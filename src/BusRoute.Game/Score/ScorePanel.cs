using System.Globalization;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Score;

/// <summary>
/// The score on the level-complete panel: one to three stars, filled for those earned and hollow for
/// the rest; the breakdown of the total; each stop's marks beside what was measured, in the player's
/// speed units, with those short of full picked out and what cost them; and either the news of a new best or the best to beat. The score keeper tells it the
/// rated run as the level completes, before the panel comes up; until then it shows no score.
/// </summary>
public sealed class ScorePanel : SceneScript
{
    public const string EarnedStar = "star_filled";
    public const string MissedStar = "star_empty";

    public UiImage[] stars = [];
    public SceneObject breakdown = null!;
    public UiText stopsValue = null!;
    public UiText timeLabel = null!;
    public UiText timeValue = null!;
    public UiText comfortLabel = null!;
    public UiText comfortValue = null!;
    public UiText collisionsLabel = null!;
    public UiText collisionsValue = null!;
    public UiText redLightsLabel = null!;
    public UiText redLightsValue = null!;
    public UiText pedestriansLabel = null!;
    public UiText pedestriansValue = null!;
    public StopRow[] stopRows = [];
    public UiText stopsKey = null!;
    public UiText totalValue = null!;
    public SceneObject newBest = null!;
    public SceneObject bestToBeat = null!;
    public UiText bestToBeatText = null!;

    /// <summary>Shows the rated run in the speed units the player has chosen by now.</summary>
    public void Show(RunResult? result) => Show(result, result is null ? SpeedUnits.Kmh : DriverSettings.Of(World).Units);

    public void Show(RunResult? result, SpeedUnits units)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = result is not null && i < result.Stars ? EarnedStar : MissedStar;
        }

        breakdown.SetActive(result is not null);
        newBest.SetActive(result is { NewBest: true });
        bestToBeat.SetActive(result is { NewBest: false, PreviousBest: not null });
        if (result is null)
        {
            return;
        }

        var sheet = result.Sheet;
        stopsValue.Text = Number(sheet.StopPoints);
        ShowStops(sheet.Stops, units);
        stopsKey.Text = StopMarks.Key(units);
        timeLabel.Text = $"Time bonus ({Number(sheet.SecondsLeft ?? 0)} s left)";
        timeValue.Text = "+" + Number(sheet.TimeBonus);
        comfortLabel.Text = $"Comfort ({Count(sheet.Comfort.Count, "jolt")})";
        comfortValue.Text = Cost(sheet.ComfortCost);
        collisionsLabel.Text = $"Collisions ({Count(sheet.Collisions.Count, "dent")})";
        collisionsValue.Text = Cost(sheet.CollisionCost);
        redLightsLabel.Text = $"Red lights ({Number(sheet.RedLights)})";
        redLightsValue.Text = Cost(sheet.RedLightCostTotal);
        pedestriansLabel.Text = $"People sent running ({Number(sheet.Fled)})";
        pedestriansValue.Text = Cost(sheet.FledCostTotal);
        totalValue.Text = $"{Number(result.Total)} / {Number(sheet.Possible)}";
        if (result.PreviousBest is { } best)
        {
            bestToBeatText.Text = $"Best {Number(best.Score)}";
        }
    }

    private void ShowStops(IReadOnlyList<JudgedStop> stops, SpeedUnits units)
    {
        for (var i = 0; i < stopRows.Length; i++)
        {
            var row = stopRows[i];
            row.Row.SetActive(i < stops.Count);
            if (i >= stops.Count)
            {
                continue;
            }

            var marks = StopMarks.Of(stops[i], i, units);
            row.Name.Text = marks.Name;
            Mark(row.Marks[0], marks.Speed, marks.SpeedShort);
            Mark(row.Marks[1], marks.Angle, marks.AngleShort);
            Mark(row.Marks[2], marks.Kerb, marks.KerbShort);
            row.Measured[0].Text = marks.SpeedMeasured;
            row.Measured[1].Text = marks.AngleMeasured;
            row.Measured[2].Text = marks.KerbMeasured;
            row.Points.Text = marks.Total;
            row.Lost.Text = marks.Lost;
        }
    }

    private static void Mark(UiText text, string value, bool isShort)
    {
        text.Text = value;
        text.Color = isShort ? ScorePanelBuilder.Short : UiKit.Paper;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // An en dash for the minus, which the UI font draws as wide as the plus.
    private static string Cost(int points) => points == 0 ? "0" : "\u2013" + Number(points);

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{Number(n)} {noun}s";
}
