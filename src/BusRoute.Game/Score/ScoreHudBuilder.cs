/*
 * Hangs an empty text in a pill on the driving panel and attaches the ScoreHud that writes into it
 * from the given keeper.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Score;

/// <summary>Builds the score line: a small pill of its own on the driving panel, under the speed.</summary>
public static class ScoreHudBuilder
{
    public static readonly Vector2 Size = new(300f, 44f);
    public static readonly Vector2 Offset = new(20f, 156f);

    public static ScoreHud Build(SceneObject gameplayPanel, ScoreKeeper keeper)
    {
        var line = UiKit.Rect(gameplayPanel, "ScoreLine", Anchor.TopLeft, Size, Offset);
        ArgumentNullException.ThrowIfNull(keeper);
        // Half the height, 44 / 2 = 22, rounds the ends fully.
        var pill = UiKit.Box(line, "ScorePill", UiKit.Pill, Anchor.Stretch, radius: Size.Y / 2f);
        var text = UiKit.Label(pill, "ScoreText", "", 22f);
        text.Color = UiKit.Paper;
        // Knocks is looked up beside the keeper; if null, a drive without a score sheet reads
        // "Dents 0".
        return line.AddComponent(new ScoreHud { keeper = keeper, knocks = keeper.Object.GetComponent<Knocks>(), readout = text });
    }
}
