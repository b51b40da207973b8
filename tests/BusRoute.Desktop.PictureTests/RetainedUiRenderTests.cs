/*
 * Draws scenes and real game screens in a window and compares the picture made from kept widget
 * pictures with the same widgets drawn directly. Each test opens its own rig, draws enough frames
 * for the pictures to be painted, checks the host's picture counters, and then calls
 * AssertSameAsDrawnDirectly. The counters matter because a comparison alone would also pass if
 * nothing were kept. Whether a window keeps pictures at all is tested apart, by multisampling
 * choice and renderer name.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game;
using BusRoute.TestKit;
using static BusRoute.Desktop.Tests.RetainedUiChecks;

namespace BusRoute.Desktop.Tests;

/// <summary>Widgets that hold their look are shown from kept pictures: painted again only on a change, and pixel for pixel as drawn directly.</summary>
public sealed class RetainedUiRenderTests
{
    [RenderFact]
    public void Kept_pictures_of_texts_sprites_and_turned_shapes_match_drawing_them_directly()
    {
        using var rig = RenderRig.Open();
        // The sprite sheet is added before the scene loads, as the widgets below refer to it only
        // by name.
        rig.World.Ui.Sprites.Add(Shapes);
        rig.Load(scene =>
        {
            var canvas = Canvas(scene);
            canvas.AddComponent(new UiImage { Color = new Rgba(60, 110, 150), CornerRadius = 0f });
            // Many positions here are fractions of a pixel on purpose: a kept picture set down a
            // little off its place would blur or shift, and the comparison would show it.
            Widget(canvas, new Vector2(40.3f, 30.6f), new Vector2(360f, 90f))
                .AddComponent(new UiText { Text = "Next stop: Lantern Road, then the long way round the square", FontSize = 26f });
            // Colours with an alpha below 255 test the blending: a picture painted first and laid
            // on the scene afterwards must come out as if blended straight onto it.
            Widget(canvas, new Vector2(430f, 30f), new Vector2(260f, 90f))
                .AddComponent(new UiText { Text = "01:47", FontSize = 40f, Color = new Rgba(255, 214, 64, 200), Align = TextAlign.Right, Shadow = false });
            var panel = Widget(canvas, new Vector2(40.5f, 160.25f), new Vector2(300f, 220f));
            panel.AddComponent(new UiImage { Color = new Rgba(20, 24, 32, 190), CornerRadius = 18f, Outline = new Rgba(255, 255, 255, 120) });
            Widget(panel, new Vector2(20.7f, 20.2f), new Vector2(150f)).AddComponent(new UiImage { Color = new Rgba(240, 240, 240), Sprite = Shapes.Name, Rotation = 33f });
            // Turned sprites reach past their upright box, so a picture cut to the widget's own
            // size would lose its corners.
            Widget(canvas, new Vector2(420.4f, 170.8f), new Vector2(200f)).AddComponent(new UiImage { Color = new Rgba(255, 255, 255, 170), Sprite = Shapes.Name, Tinted = true, Rotation = -71f });
            Widget(canvas, new Vector2(680f, 170f), new Vector2(180f, 120f)).AddComponent(new UiImage { Color = new Rgba(30, 40, 60), Sprite = Shapes.Name, CornerRadius = 60f });

            // A picture half outside its mask shows clipped as the widget would be.
            var window = Widget(canvas, new Vector2(900f, 160f), new Vector2(200f, 160f));
            window.AddComponent(new UiMask());
            window.AddComponent(new UiImage { Color = new Rgba(10, 10, 10, 120), CornerRadius = 0f });
            Widget(window, new Vector2(110.5f, 60.5f), new Vector2(160f)).AddComponent(new UiImage { Color = Rgba.White, Sprite = Shapes.Name, Tinted = true, Rotation = 12f });
        });

        // More than one frame's scratch holds: the rest are painted as the next frames start.
        rig.DrawFrames(8);
        // Nine widgets have a look but seven pictures are expected, which fits two texts, the
        // rounded panel and four sprites; the two plain square fills make up the difference. An
        // exact count after eight frames also shows that unchanged widgets are not painted again.
        Assert.Equal(7, rig.Host.UiPictures.Painted);
        AssertSameAsDrawnDirectly(rig, "retained-widgets");
    }

    [RenderTheory]
    [InlineData("menu", null)]
    [InlineData("level 1", 1)]
    [InlineData("level 6 at night", 6)]
    [InlineData("level 11", 11)]
    [InlineData("level 16 at night", 16)]
    [InlineData("level 20 in the evening", 20)]
    public void The_game_screens_look_the_same_from_kept_pictures(string screen, int? level)
    {
        // Without a level the game opens on its menu and the bot has nothing to play; with one it
        // starts there and the bot drives it.
        using var rig = RenderRig.OpenGame(new GameOptions { AdsMode = "offline", StartLevel = level, AutoplayLevels = level is { } l ? [l] : [] });
        rig.DrawFrames(180);
        // With no kept pictures both ways of drawing would be the same one, and the comparison
        // below would prove nothing.
        Assert.True(rig.Host.UiPictures.Painted > 0, $"the {screen} kept no pictures");
        AssertSameAsDrawnDirectly(rig, "retained-" + screen.Replace(' ', '-'));
    }

    [RenderTheory]
    [InlineData("PausePanel")]
    [InlineData("CompletePanel")]
    public void The_level_panels_look_the_same_from_kept_pictures(string panel)
    {
        // The bot would close the pause panel; it drives only to the complete one.
        using var rig = RenderRig.OpenGame(new GameOptions { AdsMode = "offline", StartLevel = 1, AutoplayLevels = panel == "CompletePanel" ? [1] : [] });
        rig.DrawFrames(120);
        if (panel == "PausePanel")
        {
            Find(rig, "Pause").GetComponent<UiButton>()!.Press();
        }

        // Steps the world without drawing until the panel shows, for at most 60 * 120 = 7200 steps
        // or 120 s of game time. The pause panel is asked for by the button press above; the
        // complete one comes only once the bot has finished the level.
        for (var frame = 0; frame < 60 * 120 && !Find(rig, panel).ActiveInHierarchy; frame++)
        {
            rig.World.Step(1 / 60.0);
        }

        // Running out of steps ends the loop quietly, so this stops the test from comparing a
        // screen without its panel.
        Assert.True(Find(rig, panel).ActiveInHierarchy, $"the {panel} never showed");
        // The steps above draw nothing, so the panel's pictures still have to be painted, and that
        // may take several frames.
        rig.DrawFrames(90);
        AssertSameAsDrawnDirectly(rig, "retained-" + panel);
    }

    [RenderFact]
    public void A_window_of_another_size_gets_its_pictures_painted_again()
    {
        using var rig = RenderRig.OpenGame(new GameOptions { AdsMode = "offline", StartLevel = 1, AutoplayLevels = [1] });
        rig.DrawFrames(120);
        // Taken before the resize, so that pictures painted for the first size do not count as
        // painted for the new one.
        var painted = rig.Host.UiPictures.Painted;

        Raylib_cs.Raylib.SetWindowSize(1000, 640);
        // The window system may apply the new size some time later, and the library learns of it
        // while frames are drawn, so this draws one at a time until the size is reported, for at
        // most 600.
        for (var frame = 0; frame < 600 && (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()) != (1000, 640); frame++)
        {
            rig.DrawFrames(1);
        }

        // Fails here if the size never arrived, rather than on a comparison made at the old size.
        Assert.Equal((1000, 640), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        rig.DrawFrames(60);

        Assert.True(rig.Host.UiPictures.Painted > painted, "no picture was painted at the new size");
        // This comparison alone passes a flippedPixels value; the others use the default.
        AssertSameAsDrawnDirectly(rig, "retained-resized", flippedPixels: 30);
    }

    [RenderFact]
    public void A_scene_change_forgets_the_kept_pictures_of_the_scene_before()
    {
        using var rig = RenderRig.Open();
        rig.Load(scene => Widget(Canvas(scene), new Vector2(100f), new Vector2(300f, 60f)).AddComponent(new UiText { Text = "Maple Square" }));
        rig.DrawFrames(5);
        // One text, painted once: five frames of an unchanged widget add no further painting.
        Assert.Equal(1, rig.Host.UiPictures.Painted);

        // The same place and size in the next scene, another text: no picture of the first may show there.
        rig.Load(scene => Widget(Canvas(scene), new Vector2(100f), new Vector2(300f, 60f)).AddComponent(new UiText { Text = "Lantern Road" }));
        // A single frame is drawn, since a picture left from the first scene would show at once.
        rig.DrawFrames(1);

        // One picture is held, that of the new text; a second would be the first scene's, still
        // kept.
        Assert.Equal(1, rig.Host.UiPictures.Count);
        AssertSameAsDrawnDirectly(rig, "retained-next-scene");
    }

    // A window opened multisampled leaves the window library asking for it in later windows of the
    // process, so the choice is tested without one.
    [Theory]
    [InlineData(MsaaChoice.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(MsaaChoice.Off, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(MsaaChoice.On, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(MsaaChoice.Auto, "Radeon RX 6600", false)]
    [InlineData(MsaaChoice.Off, "Radeon RX 6600", true)]
    public void Only_a_window_without_multisampling_keeps_pictures(MsaaChoice msaa, string renderer, bool kept) =>
        Assert.Equal(kept, DesktopHost.KeepsPictures(msaa, renderer));
}
