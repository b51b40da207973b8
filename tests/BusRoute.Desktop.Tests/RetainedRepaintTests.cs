using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using static BusRoute.Desktop.Tests.RetainedUiChecks;

namespace BusRoute.Desktop.Tests;

/// <summary>A kept picture is painted again exactly when its widget's look changes.</summary>
public sealed class RetainedRepaintTests(RetainedRepaintTests.SharedWindow window) : IClassFixture<RetainedRepaintTests.SharedWindow>
{
    private static readonly Sprite Other = new SpriteBuilder("retained-other")
        .Circle(Vector2.Zero, 0.9f)
        .Build();

    // What a language, the units, a state, an animation or a banner pushing the HUD aside can change.
    public static TheoryData<string, bool> Changes => new()
    {
        { "text", true },
        { "text colour", true },
        { "font size", true },
        { "alignment", true },
        { "shadow", true },
        { "image colour", true },
        { "sprite", true },
        { "tinted", true },
        { "rotation", true },
        { "corner radius", true },
        { "outline", true },
        { "size", true },
        { "drawn scale", true },
        { "half a pixel over", true },
        { "a whole pixel over", false },
        { "the same text again", false },
        { "nothing", false },
    };

    [RenderTheory]
    [MemberData(nameof(Changes))]
    public void A_kept_picture_is_painted_again_when_its_look_changes_and_not_otherwise(string change, bool repainted)
    {
        // A scene of its own makes the window forget the row before's pictures; a row failing midway may have left them drawn directly.
        var rig = window.Rig;
        rig.Host.RetainedUi = true;
        var paintedBefore = rig.Host.UiPictures.Painted;
        UiText text = null!;
        UiImage image = null!;
        UiRect imageRect = null!;
        rig.Load(scene =>
        {
            var canvas = Canvas(scene);
            text = Widget(canvas, new Vector2(100f, 80f), new Vector2(300f, 60f)).AddComponent(new UiText { Text = "Maple Square" });
            var icon = Widget(canvas, new Vector2(500f, 80f), new Vector2(120f));
            imageRect = icon.GetComponent<UiRect>()!;
            image = icon.AddComponent(new UiImage { Color = new Rgba(30, 40, 60), Sprite = Shapes.Name });
        });

        // Held two frames, painted as the third one's next starts, shown from the one after.
        rig.DrawFrames(5);
        Assert.Equal(2, rig.Host.UiPictures.Painted - paintedBefore);

        Action apply = change switch
        {
            "text" => () => text.Text = "Lantern Road",
            "text colour" => () => text.Color = new Rgba(255, 214, 64),
            "font size" => () => text.FontSize = 30f,
            "alignment" => () => text.Align = TextAlign.Left,
            "shadow" => () => text.Shadow = false,
            "image colour" => () => image.Color = new Rgba(200, 60, 60),
            "sprite" => () => image.Sprite = Other.Name,
            "tinted" => () => image.Tinted = true,
            "rotation" => () => image.Rotation = 30f,
            "corner radius" => () => image.CornerRadius = 30f,
            "outline" => () => image.Outline = Rgba.White,
            "size" => () => imageRect.Size = new Vector2(130f),
            "drawn scale" => () => imageRect.Scale = 1.1f,
            "half a pixel over" => () => imageRect.Offset += new Vector2(0.5f, 0f),
            "a whole pixel over" => () => imageRect.Offset += new Vector2(1f, 0f),
            "the same text again" => () => text.Text = string.Concat("Maple", " Square"),
            _ => () => { },
        };
        apply();

        // The frame right after the change shows it, drawn directly until its new picture is painted.
        rig.DrawFrames(1);
        AssertSameAsDrawnDirectly(rig, "retained-change");
        rig.DrawFrames(6);

        Assert.Equal(repainted ? 3 : 2, rig.Host.UiPictures.Painted - paintedBefore);
        AssertSameAsDrawnDirectly(rig, "retained-changed");
    }

    /// <summary>
    /// One window for every row: opening one costs more than a row's check. Each row loads a scene of its
    /// own, which forgets the pictures of the row before, and counts the pictures painted since it began.
    /// </summary>
    public sealed class SharedWindow : IDisposable
    {
        public SharedWindow()
        {
            Rig = RenderRig.Open();
            Rig.World.Ui.Sprites.Add(Shapes, Other);
        }

        internal RenderRig Rig { get; }

        public void Dispose() => Rig.Dispose();
    }
}
