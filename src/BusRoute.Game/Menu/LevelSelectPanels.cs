/*
 * Builds the level panel of one map, city or off-road, as a card with a grid of level tiles, a
 * video button and a back button. Build gets each tile from LevelButton, hides the finished panel
 * and returns the pieces as LevelPanelParts for the caller to drive. A tile starts locked in two
 * ways, by its look and by a button that does not react, so opening a level means changing both.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>
/// The two level panels, city and off-road: ten level buttons each, locked until the map's unlock key
/// opens them, and a video button that opens the next locked level.
/// </summary>
internal static class LevelSelectPanels
{
    public const string OpenSprite = "level_open";
    public const string RewardCaption = "Watch a video to unlock the next level";

    private const int Columns = 5;
    private const float Tile = 128f;
    private const float Gap = 28f;

    public static LevelPanelParts Build(SceneObject canvas, bool offroad)
    {
        var map = offroad ? "Offroad" : "City";
        // Level numbers run on across the maps: with ten levels each, the city panel shows 1 to 10
        // and the off-road panel 11 to 20.
        var first = offroad ? Levels.FirstOffroad : 1;
        var (panel, scope) = MenuKit.Screen(canvas, map + "Panel", UiKit.Dim);
        var card = MenuKit.Card(panel, map + "Card", new Vector2(1000f, 620f));
        MenuKit.Header(card, map, offroad ? "map_offroad" : "map_city", offroad ? "Off-road Routes" : "City Routes",
            $"Levels {first} to {first + Levels.LastCity - 1}: finish a route to open the next one.");

        var colour = offroad ? MenuKit.OffroadColour : MenuKit.CityColour;
        // Both maps take their tile count from LastCity, so they must have equally many levels.
        // Slot i holds level first + i.
        var buttons = new UiButton[Levels.LastCity];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Columns are centred on the card and rows grow downward by integer division. The step
            // is 128 + 28 = 156, so i = 7 is column 2, row 1, at (0, 324).
            var at = new Vector2((i % Columns - (Columns - 1) / 2f) * (Tile + Gap), 168f + i / Columns * (Tile + Gap));
            buttons[i] = LevelButton(card, first + i, colour, at);
        }

        var video = UiKit.Button(card, map + "Video", RewardCaption, MenuKit.VideoColour, Anchor.Bottom, new Vector2(600f, 60f), new Vector2(0f, -26f), 22f);
        // Child 0 is the button's caption. It is narrowed to 520 and moved 28 to the right, so on
        // the 600 wide button it starts 68 from the left edge and leaves room for the badge.
        var caption = video.Object.GetChild(0).GetComponent<UiRect>()!;
        (caption.Anchor, caption.Size, caption.Offset) = (Anchor.Center, new Vector2(520f, 60f), new Vector2(28f, 0f));
        var badge = UiKit.Box(video.Object, map + "VideoBadge", UiKit.Accent, Anchor.Left, new Vector2(48f, 40f), new Vector2(12f, 0f), radius: 10f);
        badge.GetComponent<UiImage>()!.Sprite = "ad";
        var watch = video.Object.AddComponent(new WatchVideo { WatchVideoButton = video });

        var back = UiKit.Button(card, map + "Back", "Back", UiKit.Quiet, Anchor.BottomLeft, new Vector2(150f, 52f), new Vector2(24f, -30f), 22f);
        (scope.First, scope.Back) = (buttons[0], [back]);
        panel.SetActive(false);
        return new LevelPanelParts(panel, buttons, video, watch, back);
    }

    /// <summary>
    /// A level button, locked as built: child 0 the open look (its number), child 1 the lock, child 2 the
    /// ring that pulses when the level is chosen; after them the level's best result, once it has one.
    /// </summary>
    private static UiButton LevelButton(SceneObject card, int level, Rgba colour, Vector2 at)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        var tile = UiKit.Box(card, $"Level_{level}", colour, Anchor.Top, new Vector2(Tile), at, radius: 26f);
        tile.GetComponent<UiImage>()!.Outline = UiKit.Paper.WithAlpha(90);

        var open = UiKit.Rect(tile, "Open", Anchor.Stretch);
        UiKit.Label(open, "Number", number, 56f, Anchor.Top, new Vector2(Tile, 90f), new Vector2(0f, 4f));
        open.SetActive(false);

        var padlock = UiKit.Box(tile, "Lock", UiKit.Locked, Anchor.Stretch, radius: 26f);
        padlock.GetComponent<UiImage>()!.Sprite = "lock";
        var small = UiKit.Label(padlock, "LockedNumber", number, 20f, Anchor.TopLeft, new Vector2(40f, 28f), new Vector2(8f, 6f));
        small.Color = MenuKit.Faint.WithAlpha(150);
        small.Shadow = false;

        var ring = UiKit.Box(tile, "Selection", Rgba.Transparent, Anchor.Stretch, radius: 26f);
        ring.GetComponent<UiImage>()!.Outline = UiKit.Accent;
        // Loops for as long as it plays, and HiddenWhenStopped keeps the ring out of sight on
        // tiles that are not chosen.
        ring.AddComponent(new UiAnimation { Effect = UiEffect.Pulse, LoopMode = UiLoopMode.Loop, Amount = 0.12f, Seconds = 0.6, HiddenWhenStopped = true });
        var button = tile.AddComponent(new UiButton { Interactable = false });
        // Added last so that the open look, the lock and the ring keep child indexes 0, 1 and 2.
        LevelBestBadge.Add(button, level);
        return button;
    }
}

/// <summary>
/// Levels is indexed from the map's own first level, not by level number, and Watch sits on the
/// same object as Video.
/// </summary>
internal sealed record LevelPanelParts(SceneObject Panel, UiButton[] Levels, UiButton Video, WatchVideo Watch, UiButton Back);
