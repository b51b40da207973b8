using System.Globalization;
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Score;

/// <summary>
/// A level button's best result on a strip along its foot: the best score and three stars, filled for
/// those earned. It reads the saves when the menu comes up and stays hidden while the level has no
/// best.
/// </summary>
public sealed class LevelBestBadge : SceneScript, IFirstFrame
{
    public int level;
    public SceneObject badge = null!;
    public UiText score = null!;
    public UiImage[] stars = [];

    /// <summary>Adds the badge to a level button, after the button's own children.</summary>
    public static LevelBestBadge Add(UiButton levelButton, int level)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        var holder = UiKit.Rect(levelButton.Object, "Best", Anchor.Stretch);

        // A dark strip over the foot of the tile, so the result reads clearly over the tile's road.
        var badge = UiKit.Box(holder, "BestBadge", UiKit.Pill, Anchor.Bottom, new Vector2(112f, 30f), new Vector2(0f, -7f), radius: 15f);
        var text = UiKit.Label(badge, "BestScore", "", 17f, Anchor.Left, new Vector2(46f, 30f), new Vector2(4f, 0f));
        text.Color = UiKit.Accent;
        var stars = Enumerable.Range(0, 3)
            .Select(i => UiKit.Box(badge, $"BestStar_{i}", Rgba.Transparent, Anchor.Right, new Vector2(26f), new Vector2(-4f - (2 - i) * 20f, 0f), radius: 0f).GetComponent<UiImage>()!)
            .ToArray();
        return holder.AddComponent(new LevelBestBadge { level = level, badge = badge, score = text, stars = stars });
    }

    public void FirstFrame()
    {
        var best = new BestResults(World.Store, World.Log).Read(level);
        badge.SetActive(best is not null);
        if (best is null)
        {
            return;
        }

        score.Text = best.Score.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = i < best.Stars ? ScorePanel.EarnedStar : ScorePanel.MissedStar;
        }
    }
}
