using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Score;

/// <summary>
/// Builds the score into the level-complete panel's card, between its title and its buttons: on the
/// left the stars, the new-best ribbon (or the best to beat) and the breakdown of the total; on the right
/// each stop's marks beside what was measured, what cost it points and what earns full marks.
/// </summary>
public static class ScorePanelBuilder
{
    /// <summary>The card the score needs; the panel's buttons go below <see cref="ButtonsTop"/>.</summary>
    public static readonly Vector2 CardSize = new(1140f, 640f);

    /// <summary>Where, from the card's top, the score ends and the buttons may begin.</summary>
    public const float ButtonsTop = 480f;

    /// <summary>The most stops a route has: every stop tag once.</summary>
    public const int StopRows = 7;

    // The left column's middle, and the edges of its labels and values.
    private const float LeftMiddle = -300f;
    private const float LabelLeft = -530f;
    private const float ValueRight = -70f;
    private const float RowHeight = 28f;
    private const float FirstRow = 248f;

    // The stops' table on the right: the top of its header and its rows.
    private const float TableTop = 100f;
    private const float StopRowHeight = 30f;
    // Each mark's column: the points, then what was measured in smaller type beside them.
    private const float NameLeft = -30f;
    private static readonly float[] MarkLefts = [85f, 195f, 265f];
    private static readonly float[] MarkWidths = [110f, 70f, 100f];
    private const float MarkPointsWidth = 34f;
    private const float MeasuredGap = 6f;
    private const float PointsRight = 425f;
    private const float LostLeft = 437f;

    public static readonly Rgba Faint = new(190, 204, 228);

    /// <summary>A mark short of full, and the words for what cost points.</summary>
    public static readonly Rgba Short = new(255, 150, 96);

    public static ScorePanel Build(SceneObject card)
    {
        var stars = new[]
        {
            Star(card, 0, new Vector2(LeftMiddle - 104f, 104f), 88f),
            Star(card, 1, new Vector2(LeftMiddle, 88f), 108f),
            Star(card, 2, new Vector2(LeftMiddle + 104f, 104f), 88f),
        };

        var newBest = UiKit.Box(card, "NewBest", UiKit.Primary, Anchor.Top, new Vector2(220f, 34f), new Vector2(LeftMiddle, 202f), radius: 17f);
        var ribbon = UiKit.Label(newBest, "NewBestText", "New best!", 22f);
        ribbon.Color = UiKit.Ink;
        ribbon.Shadow = false;
        var bestToBeat = UiKit.Box(card, "BestToBeat", UiKit.Pill, Anchor.Top, new Vector2(220f, 34f), new Vector2(LeftMiddle, 202f), radius: 17f);
        bestToBeat.GetComponent<UiImage>()!.Outline = UiKit.CardEdge;
        var bestText = UiKit.Label(bestToBeat, "BestToBeatText", "", 20f);
        bestText.Color = Faint;

        var table = UiKit.Rect(card, "ScoreBreakdown", Anchor.Stretch);
        var (_, stopsValue) = Row(table, "Stops", "Stops", 0);
        var (timeLabel, timeValue) = Row(table, "Time", "Time bonus", 1);
        var (comfortLabel, comfortValue) = Row(table, "Comfort", "Comfort", 2);
        var (collisionsLabel, collisionsValue) = Row(table, "Collisions", "Collisions", 3);
        var (redLightsLabel, redLightsValue) = Row(table, "RedLights", "Red lights", 4);
        var (pedestriansLabel, pedestriansValue) = Row(table, "Pedestrians", "People sent running", 5);
        var ruleY = FirstRow + 6 * RowHeight + 4f;
        UiKit.Box(table, "TotalRule", UiKit.CardEdge, Anchor.Top, new Vector2(ValueRight - LabelLeft, 2f), new Vector2(LeftMiddle, ruleY), radius: 1f);
        var totalLabel = Text(table, "TotalLabel", "Total", 26f, TextAlign.Left, LabelLeft, 200f, ruleY + 6f, 36f);
        totalLabel.Color = UiKit.Accent;
        var totalValue = Text(table, "TotalValue", "", 26f, TextAlign.Right, ValueRight - 220f, 220f, ruleY + 6f, 36f);
        totalValue.Color = UiKit.Accent;

        var stops = StopTable(table);

        var panel = card.AddComponent(new ScorePanel
        {
            stars = stars,
            breakdown = table,
            stopsValue = stopsValue,
            timeLabel = timeLabel,
            timeValue = timeValue,
            comfortLabel = comfortLabel,
            comfortValue = comfortValue,
            collisionsLabel = collisionsLabel,
            collisionsValue = collisionsValue,
            redLightsLabel = redLightsLabel,
            redLightsValue = redLightsValue,
            pedestriansLabel = pedestriansLabel,
            pedestriansValue = pedestriansValue,
            stopRows = stops.Rows,
            stopsKey = stops.Key,
            totalValue = totalValue,
            newBest = newBest,
            bestToBeat = bestToBeat,
            bestToBeatText = bestText,
        });
        panel.Show(null);
        return panel;
    }

    private static (StopRow[] Rows, UiText Key) StopTable(SceneObject table)
    {
        Header("StopsHeadName", "Stop", TextAlign.Left, NameLeft, 110f);
        var heads = new[] { $"Speed\n/{StopJudge.SpeedPoints}", $"Angle\n/{StopJudge.AnglePoints}", $"Kerb\n/{StopJudge.KerbPoints}" };
        for (var m = 0; m < heads.Length; m++)
        {
            Header($"StopsHeadMark_{m}", heads[m], TextAlign.Left, MarkLefts[m], MarkWidths[m]);
        }

        Header("StopsHeadPoints", "Points", TextAlign.Right, PointsRight - 70f, 70f);
        Header("StopsHeadLost", "Lost for", TextAlign.Left, LostLeft, 133f);

        var rows = new StopRow[StopRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = TableTop + 46f + i * StopRowHeight;
            var row = UiKit.Rect(table, $"StopRow_{i}", Anchor.Stretch);
            var marks = new UiText[MarkLefts.Length];
            var measured = new UiText[MarkLefts.Length];
            for (var m = 0; m < marks.Length; m++)
            {
                marks[m] = Text(row, $"StopMark_{i}_{m}", "", 20f, TextAlign.Right, MarkLefts[m], MarkPointsWidth, y, StopRowHeight);
                var measureLeft = MarkLefts[m] + MarkPointsWidth + MeasuredGap;
                measured[m] = Text(row, $"StopMeasured_{i}_{m}", "", 15f, TextAlign.Left, measureLeft, MarkWidths[m] - MarkPointsWidth - MeasuredGap, y + 4f, StopRowHeight);
                measured[m].Color = Faint;
                measured[m].Shadow = false;
            }

            var lost = Text(row, $"StopLost_{i}", "", 15f, TextAlign.Left, LostLeft, 133f, y + 4f, StopRowHeight);
            lost.Color = Short;
            rows[i] = new StopRow(
                row,
                Text(row, $"StopName_{i}", "", 20f, TextAlign.Left, NameLeft, 115f, y, StopRowHeight),
                marks,
                measured,
                Text(row, $"StopPoints_{i}", "", 20f, TextAlign.Right, PointsRight - 70f, 70f, y, StopRowHeight),
                lost);
        }

        var key = Text(table, "StopsKey", StopMarks.Key(SpeedUnits.Kmh), 15f, TextAlign.Left, NameLeft, 590f, TableTop + 46f + StopRows * StopRowHeight + 10f, 66f);
        key.Color = Faint;
        key.Shadow = false;
        return (rows, key);

        void Header(string name, string text, TextAlign align, float left, float width)
        {
            var head = Text(table, name, text, 16f, align, left, width, TableTop, 42f);
            head.Color = Faint;
            head.Shadow = false;
        }
    }

    private static UiImage Star(SceneObject card, int index, Vector2 offset, float size)
    {
        // Transparent, so that only the star sprite shows.
        var star = UiKit.Box(card, $"Star_{index}", Rgba.Transparent, Anchor.Top, new Vector2(size), offset, radius: 0f);
        var image = star.GetComponent<UiImage>()!;
        image.Sprite = ScorePanel.MissedStar;
        return image;
    }

    private static (UiText Label, UiText Value) Row(SceneObject table, string name, string label, int row)
    {
        var y = FirstRow + row * RowHeight;
        var text = Text(table, name + "Label", label, 20f, TextAlign.Left, LabelLeft, 320f, y, RowHeight);
        var value = Text(table, name + "Value", "", 20f, TextAlign.Right, ValueRight - 140f, 140f, y, RowHeight);
        return (text, value);
    }

    /// <summary>A text from its left edge across its width, as measured from the card's middle, and from its top down.</summary>
    private static UiText Text(SceneObject parent, string name, string text, float size, TextAlign align, float left, float width, float top, float height)
    {
        var label = UiKit.Label(parent, name, text, size, Anchor.Top, new Vector2(width, height), new Vector2(left + width / 2f, top));
        label.Align = align;
        return label;
    }
}

/// <summary>One stop's row in the complete panel's table: each mark with what was measured beside it.</summary>
public sealed record StopRow(SceneObject Row, UiText Name, UiText[] Marks, UiText[] Measured, UiText Points, UiText Lost);
