/*
 * Lays out the widgets once with fixed offsets and leaves the figures blank, since no result is
 * known at build time. Build makes the stars, the two badges and the table, then hands references
 * to them to a ScorePanel on the same card, which fills them from the bus's finished run. Row and
 * Text keep the table's lines on one grid, worked out from FirstRow and RowHeight.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Score;

/// <summary>
/// Builds the score into the level-complete panel's card, between its title and its buttons: the stars,
/// the new-best ribbon (or the best to beat) and the breakdown table.
/// </summary>
public static class ScorePanelBuilder
{
    /// <summary>The card the score needs; the panel's buttons go below <see cref="ButtonsTop"/>.</summary>
    public static readonly Vector2 CardSize = new(660f, 640f);

    /// <summary>Where, from the card's top, the score ends and the buttons may begin.</summary>
    public const float ButtonsTop = 468f;

    /// <summary>
    /// Offsets place a box's middle from the card's centre line, so a box's width and offset must
    /// change together to keep its edge in line.
    /// </summary>
    private const float LabelX = -110f;
    private const float ValueX = 195f;
    private const float RowHeight = 32f;
    private const float FirstRow = 252f;
    private static readonly Rgba Faint = new(190, 204, 228);

    public static ScorePanel Build(SceneObject card)
    {
        // Left to right, because ScorePanel fills the array from index 0: two earned stars light
        // the left and middle ones.
        var stars = new[]
        {
            Star(card, 0, new Vector2(-118f, 96f), 108f),
            Star(card, 1, new Vector2(0f, 80f), 132f),
            Star(card, 2, new Vector2(118f, 96f), 108f),
        };

        var newBest = UiKit.Box(card, "NewBest", UiKit.Primary, Anchor.Top, new Vector2(220f, 36f), new Vector2(0f, 204f), radius: 18f);
        var ribbon = UiKit.Label(newBest, "NewBestText", "New best!", 22f);
        ribbon.Color = UiKit.Ink;
        ribbon.Shadow = false;
        // Shares the ribbon's exact place; ScorePanel shows one only when NewBest is true and the
        // other only when it is false.
        var bestToBeat = UiKit.Box(card, "BestToBeat", UiKit.Pill, Anchor.Top, new Vector2(220f, 36f), new Vector2(0f, 204f), radius: 18f);
        bestToBeat.GetComponent<UiImage>()!.Outline = UiKit.CardEdge;
        var bestText = UiKit.Label(bestToBeat, "BestToBeatText", "", 20f);
        bestText.Color = Faint;

        // One parent for all the rows, so ScorePanel hides the whole breakdown with a single
        // switch while there is no result.
        var table = UiKit.Rect(card, "ScoreBreakdown", Anchor.Stretch);
        // The label is dropped because its wording stays fixed; the other three are rewritten with
        // seconds or counts.
        var (_, stopsValue) = Row(table, "Stops", "Stops", 0);
        // Each stop's own points, after the row's label.
        var stopsDetail = Text(table, "StopsDetail", "", 18f, TextAlign.Left, new Vector2(280f, RowHeight), new Vector2(-60f, FirstRow + 1f));
        stopsDetail.Color = Faint;
        var (timeLabel, timeValue) = Row(table, "Time", "Time bonus", 1);
        var (comfortLabel, comfortValue) = Row(table, "Comfort", "Comfort", 2);
        var (collisionsLabel, collisionsValue) = Row(table, "Collisions", "Collisions", 3);
        // The 4 is the number of rows above: 252 + 4 * 32 + 6 puts the rule at 386, and the total
        // spans 394 to 434, clear of ButtonsTop. Another row means raising it here and in both
        // total texts.
        UiKit.Box(table, "TotalRule", UiKit.CardEdge, Anchor.Top, new Vector2(560f, 2f), new Vector2(0f, FirstRow + 4 * RowHeight + 6f), radius: 1f);
        var totalLabel = Text(table, "TotalLabel", "Total", 28f, TextAlign.Left, new Vector2(300f, 40f), new Vector2(LabelX - 20f, FirstRow + 4 * RowHeight + 14f));
        totalLabel.Color = UiKit.Accent;
        var totalValue = Text(table, "TotalValue", "", 28f, TextAlign.Right, new Vector2(220f, 40f), new Vector2(ValueX - 35f, FirstRow + 4 * RowHeight + 14f));
        totalValue.Color = UiKit.Accent;

        return card.AddComponent(new ScorePanel
        {
            stars = stars,
            breakdown = table,
            stopsValue = stopsValue,
            stopsDetail = stopsDetail,
            timeLabel = timeLabel,
            timeValue = timeValue,
            comfortLabel = comfortLabel,
            comfortValue = comfortValue,
            collisionsLabel = collisionsLabel,
            collisionsValue = collisionsValue,
            totalValue = totalValue,
            newBest = newBest,
            bestToBeat = bestToBeat,
            bestToBeatText = bestText,
        });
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
        // Left edge at -115 - 330 / 2 = -280, the same as the total's label and the rule.
        var text = Text(table, name + "Label", label, 22f, TextAlign.Left, new Vector2(330f, RowHeight), new Vector2(LabelX - 5f, y));
        var value = Text(table, name + "Value", "", 22f, TextAlign.Right, new Vector2(150f, RowHeight), new Vector2(ValueX, y));
        return (text, value);
    }

    private static UiText Text(SceneObject parent, string name, string text, float size, TextAlign align, Vector2 rect, Vector2 offset)
    {
        var label = UiKit.Label(parent, name, text, size, Anchor.Top, rect, offset);
        label.Align = align;
        return label;
    }
}
