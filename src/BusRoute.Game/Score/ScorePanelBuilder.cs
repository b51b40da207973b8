using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Score;

/// <summary>
/// Builds the score into the level-complete panel's card, between its title and its buttons: on the
/// left the stars, the new-best ribbon (or the best to beat) and the breakdown of the total; on the right
/// each stop's marks, what cost it points and what earns full marks.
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
    private const float NameLeft = 0f;
    private const float LostLeft = 440f;
    private static readonly float[] MarkCentres = [200f, 270f, 340f];
    private const float PointsRight = 420f;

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
            stopRows = stops,
            totalValue = totalValue,
            newBest = newBest,
            bestToBeat = bestToBeat,
            bestToBeatText = bestText,
        });
        panel.Show(null);
        return panel;
    }

    private static StopRow[] StopTable(SceneObject table)
    {
        Header("StopsHeadName", "Stop", TextAlign.Left, NameLeft, 160f);
        var heads = new[] { $"Speed\n/{StopJudge.SpeedPoints}", $"Angle\n/{StopJudge.AnglePoints}", $"Kerb\n/{StopJudge.KerbPoints}" };
        for (var m = 0; m < heads.Length; m++)
        {
            Header($"StopsHeadMark_{m}", heads[m], TextAlign.Center, MarkCentres[m] - 35f, 70f);
        }

        Header("StopsHeadPoints", "Points", TextAlign.Right, PointsRight - 80f, 80f);
        Header("StopsHeadLost", "Lost for", TextAlign.Left, LostLeft, 140f);

        var rows = new StopRow[StopRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = TableTop + 46f + i * StopRowHeight;
            var row = UiKit.Rect(table, $"StopRow_{i}", Anchor.Stretch);
            var marks = new UiText[MarkCentres.Length];
            for (var m = 0; m < marks.Length; m++)
            {
                marks[m] = Text(row, $"StopMark_{i}_{m}", "", 20f, TextAlign.Center, MarkCentres[m] - 35f, 70f, y, StopRowHeight);
            }

            var lost = Text(row, $"StopLost_{i}", "", 16f, TextAlign.Left, LostLeft, 150f, y + 3f, StopRowHeight);
            lost.Color = Short;
            rows[i] = new StopRow(
                row,
                Text(row, $"StopName_{i}", "", 20f, TextAlign.Left, NameLeft, 170f, y, StopRowHeight),
                marks,
                Text(row, $"StopPoints_{i}", "", 20f, TextAlign.Right, PointsRight - 80f, 80f, y, StopRowHeight),
                lost);
        }

        var key = Text(table, "StopsKey", StopMarks.Key, 15f, TextAlign.Left, NameLeft, 560f, TableTop + 46f + StopRows * StopRowHeight + 10f, 66f);
        key.Color = Faint;
        key.Shadow = false;
        return rows;

        void Header(string name, string text, TextAlign align, float left, float width)
        {
            var head = Text(table, name, text, 16f, align, left, width, TableTop, 42f);
            head.Color = Faint;
            head.Shadow = false;
        }
    }

    private static UiImage Star(SceneObject card, int index, Vector2 offset, float size)
    {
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

/// <summary>One stop's row in the complete panel's table.</summary>
public sealed record StopRow(SceneObject Row, UiText Name, UiText[] Marks, UiText Points, UiText Lost);
