/*
 * Builds three of the menu's panels as object trees on a canvas: the main panel, the bus
 * carousel's panel and the mode panel. Each builder places its controls with UiKit and MenuKit,
 * sets where the focus starts, and returns the parts that still need wiring, because no click
 * handler is attached here. The main panel stays active, while the other two are switched off once
 * built and wait to be shown. Captions that depend on the chosen bus or map start empty. The bus
 * captions come from BusFactory's figures, as two arrays that share the bus index.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>The main panel, the bus carousel's panel and the mode panel.</summary>
internal static class MenuPanels
{
    /// <summary>
    /// Sprite names for the mode panel's header icon; the panel is built with this one.
    /// </summary>
    public const string RoutesTitle = "mode_routes";
    public const string FreeDriveTitle = "mode_free";

    private static readonly Vector2 MainButton = new(360f, 62f);

    public static (SceneObject Panel, UiButton Play, UiButton FreeDrive, UiButton Settings, UiButton Privacy, UiButton Quit) Main(SceneObject canvas)
    {
        var panel = UiKit.Rect(canvas, "MainMenuPanel", Anchor.Stretch);
        var card = MenuKit.Card(panel, "MainCard", new Vector2(440f, 620f), Anchor.Left, new Vector2(56f, 10f));
        // Must follow MenuKit.Card, since it rewrites the pop animation that Card has just added.
        MenuKit.SlidesIn(card, -Vector2.UnitX, 120f);
        var title = UiKit.Label(card, "Title", "Bus Route", 72f, Anchor.Top, new Vector2(420f, 90f), new Vector2(0f, 34f));
        title.Color = UiKit.Accent;
        var tagline = UiKit.Label(card, "Tagline", "Pick them up. Drop them off. Beat the clock.", 18f, Anchor.Top, new Vector2(420f, 30f), new Vector2(0f, 124f));
        tagline.Color = MenuKit.Faint;
        UiKit.Box(card, "TitleRule", UiKit.Accent.WithAlpha(150), Anchor.Top, new Vector2(300f, 3f), new Vector2(0f, 168f), radius: 1.5f);

        // The order here sets both the position on the card and the index used in the return
        // below, so moving an entry means changing both. Tops are 78 apart and buttons 62 high,
        // which leaves gaps of 16: Play starts at 200, Quit at 512 and ends at 574 on the 620 high
        // card.
        var buttons = new (string Name, string Caption, Rgba Colour)[]
        {
            ("Play", "Play", UiKit.Primary),
            ("FreeDrive", "Free Drive", UiKit.Secondary),
            ("Settings", "Settings", UiKit.Quiet),
            ("Privacy", "Privacy", UiKit.Quiet),
            ("Quit", "Quit", new Rgba(96, 56, 62)),
        }.Select((b, i) => UiKit.Button(card, b.Name, b.Caption, b.Colour, Anchor.Top, MainButton, new Vector2(0f, 200f + i * 78f), 28f)).ToArray();

        var hint = UiKit.Box(panel, "KeysHint", UiKit.Pill, Anchor.BottomRight, new Vector2(470f, 40f), new Vector2(-24f, -20f), radius: 20f);
        var hintText = UiKit.Label(hint, "KeysHintText", "Arrows and Enter to choose  ·  Esc to go back", 18f);
        hintText.Color = MenuKit.Faint;
        var version = UiKit.Label(panel, "Version", $"v{GameVersion.Text}", 16f, Anchor.BottomLeft, new Vector2(160f, 24f), new Vector2(16f, -12f));
        version.Color = MenuKit.Faint.WithAlpha(160);
        // This panel is a plain rectangle rather than a MenuKit.Screen, so it adds its own focus
        // scope and has no modal button that holds the pointer.
        panel.AddComponent(new UiFocusScope { First = buttons[0] });
        return (panel, buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
    }

    public static BusPanelParts Bus(SceneObject canvas)
    {
        // The transparent backdrop leaves the scene behind visible, while the panel's modal button
        // still keeps the pointer off what lies below.
        var (panel, scope) = MenuKit.Screen(canvas, "BusPanel", MenuKit.Clear);
        var header = UiKit.Box(panel, "BusHeader", UiKit.Pill, Anchor.Top, new Vector2(420f, 60f), new Vector2(0f, 62f), radius: 30f);
        UiKit.Label(header, "BusHeaderText", "Choose your bus", 34f);
        var back = UiKit.Button(panel, "BusBack", "Back", UiKit.Quiet, Anchor.TopLeft, new Vector2(150f, 56f), new Vector2(24f, 24f), 24f);
        var prev = UiKit.IconButton(panel, "PrevCar", "arrow_left", UiKit.Card, Anchor.Left, 96f, new Vector2(56f, -40f));
        var next = UiKit.IconButton(panel, "NextCar", "arrow_right", UiKit.Card, Anchor.Right, 96f, new Vector2(-56f, -40f));
        foreach (var arrow in new[] { prev, next })
        {
            arrow.Object.GetComponent<UiImage>()!.Outline = UiKit.Accent;
            // NextCar and PrevCar play the animation found on the current selection; without this
            // component the arrows would turn the carousel with no pop.
            MenuKit.PopsOnPress(arrow);
        }

        var card = MenuKit.Card(panel, "BusCard", new Vector2(640f, 196f), Anchor.Bottom, new Vector2(0f, -22f));
        MenuKit.SlidesIn(card, Vector2.UnitY, 160f);
        var name = UiKit.Label(card, "BusName", "", 36f, Anchor.Top, new Vector2(600f, 44f), new Vector2(0f, 12f));
        name.Color = UiKit.Accent;
        var detail = UiKit.Label(card, "BusDetail", "", 20f, Anchor.Top, new Vector2(600f, 28f), new Vector2(0f, 56f));
        detail.Color = MenuKit.Faint;
        // Swatch k belongs to bus k. CarouselCaption indexes this array with the carousel
        // position, so there must be at least as many paints as captioned buses.
        var swatches = new UiImage[BusPaints.All.Count];
        for (var k = 0; k < swatches.Length; k++)
        {
            // The offset 1.5 centres a row of four: x is -78, -26, 26 and 78. Another number of
            // paints needs (count - 1) / 2 instead. Radius 17 on a 34 wide box makes a disc.
            var swatch = UiKit.Box(card, $"Paint_{k}", BusPaints.All[k].Tint, Anchor.Top, new Vector2(34f), new Vector2((k - 1.5f) * 52f, 92f), radius: 17f);
            // Played by CarouselCaption when this swatch's bus comes up.
            swatch.AddComponent(new UiAnimation { Effect = UiEffect.Pop, Amount = 0.4f, Seconds = 0.35 });
            // Keys have the arrows for this; the swatches are the pointer's way straight to a bus.
            swatch.AddComponent(new UiButton { Focusable = false });
            swatches[k] = swatch.GetComponent<UiImage>()!;
        }

        var select = UiKit.Button(card, "SelectBus", "Drive this bus", UiKit.Primary, Anchor.Bottom, new Vector2(320f, 54f), new Vector2(0f, -14f), 26f);
        (scope.First, scope.Back) = (select, [back]);
        panel.SetActive(false);
        return new BusPanelParts(panel, back, prev, next, select, name, detail, swatches);
    }

    /// <summary>Each bus's name and its figures, for the carousel's caption.</summary>
    public static (string[] Names, string[] Details) BusCaptions()
    {
        // Materialised once, so the two projections below share one BuildInfo call per bus and
        // keep the same index order.
        var infos = Enumerable.Range(0, BusFactory.BusCount).Select(BusFactory.BuildInfo).ToArray();
        // The invariant culture keeps a decimal point on every system. A length of 12, a floor
        // height of 0.35 and a steering angle of 45 give "12.0 m long  ·  low floor  ·  steers
        // 45°"; a floor at exactly 0.5 counts as high.
        return (
            infos.Select(i => i.DisplayName).ToArray(),
            infos.Select(i => string.Create(CultureInfo.InvariantCulture,
                $"{i.Length:0.0} m long  ·  {(i.FloorHeight < 0.5f ? "low floor" : "high floor")}  ·  steers {i.MaxSteerDegrees:0}°")).ToArray());
    }

    public static ModePanelParts Mode(SceneObject canvas)
    {
        var (panel, scope) = MenuKit.Screen(canvas, "ModePanel", UiKit.Dim);
        var card = MenuKit.Card(panel, "ModeCard", new Vector2(980f, 560f));
        var (titleImage, title, subtitle) = MenuKit.Header(card, "Mode", RoutesTitle, "Routes", "");
        // The two maps sit 236 either side of the centre and are 420 wide, which leaves 52 between
        // them and 44 to each edge of the 980 wide card.
        var (city, cityCaption) = MapCard(card, "CityMap", "City", "map_city", MenuKit.CityColour, -236f);
        var (offroad, offroadCaption) = MapCard(card, "OffroadMap", "Off-road", "map_offroad", MenuKit.OffroadColour, 236f);
        var back = UiKit.Button(card, "ModeBack", "Back", UiKit.Quiet, Anchor.BottomLeft, new Vector2(200f, 56f), new Vector2(40f, -28f), 24f);
        var home = UiKit.Button(card, "ModeHome", "Main Menu", UiKit.Quiet, Anchor.BottomRight, new Vector2(220f, 56f), new Vector2(-40f, -28f), 24f);
        // Fits between the two buttons: Back ends at 240 and Main Menu starts at 720, while this
        // label spans 280 to 700.
        var hint = UiKit.Label(card, "ModeHint", "Choose a map", 20f, Anchor.Bottom, new Vector2(420f, 56f), new Vector2(0f, -28f));
        hint.Color = MenuKit.Faint;
        (scope.First, scope.Back) = (city, [back, home]);
        panel.SetActive(false);
        return new ModePanelParts(panel, card, hint.Object, titleImage.Object, title, subtitle, city, cityCaption, offroad, offroadCaption, back, home);
    }

    /// <summary>
    /// The name passed in prefixes the child names too. None of them ends with MenuKit.CardSuffix,
    /// so MenuKit.Cards counts only the enclosing card and not the maps on it.
    /// </summary>
    private static (UiButton Button, UiText Caption) MapCard(SceneObject card, string name, string map, string sprite, Rgba colour, float x)
    {
        var box = UiKit.Box(card, name, colour, Anchor.Top, new Vector2(420f, 300f), new Vector2(x, 140f), radius: 24f);
        box.GetComponent<UiImage>()!.Outline = colour.WithAlpha(255);
        var art = UiKit.Box(box, name + "Art", Rgba.Transparent, Anchor.Top, new Vector2(260f, 150f), new Vector2(0f, 14f));
        art.GetComponent<UiImage>()!.Sprite = sprite;
        UiKit.Label(box, name + "Name", map, 40f, Anchor.Top, new Vector2(400f, 50f), new Vector2(0f, 168f));
        var caption = UiKit.Label(box, name + "Caption", "", 20f, Anchor.Top, new Vector2(390f, 60f), new Vector2(0f, 222f));
        caption.Shadow = false;
        // The button goes on the box itself, which makes the whole map the control rather than a
        // part of it.
        return (box.AddComponent(new UiButton()), caption);
    }
}

/// <summary>
/// Name and Detail are blank until a caption is written to them, and Swatches is in vehicle-index
/// order.
/// </summary>
internal sealed record BusPanelParts(
    SceneObject Panel, UiButton Back, UiButton Prev, UiButton Next, UiButton Select, UiText Name, UiText Detail, UiImage[] Swatches);

/// <summary>The mode panel; its card and its first-visit hint are what a return from a level shows and hides.</summary>
internal sealed record ModePanelParts(
    SceneObject Panel, SceneObject Card, SceneObject Hint, SceneObject TitleImage, UiText Title, UiText Subtitle, UiButton City, UiText CityCaption,
    UiButton Offroad, UiText OffroadCaption, UiButton Back, UiButton Home);
