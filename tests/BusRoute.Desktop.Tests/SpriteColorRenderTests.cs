/*
 * Checks sprite colours at single pixels, using one sample sprite with an ink square, a paper
 * cut-out and a red corner. The first test draws it as a plain image, where the fill decides the
 * ink; the second draws it tinted, where the image's colour and rotation act on the sprite itself.
 * Both lay the sprite over the same screen square, so the same sample points serve both.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Desktop.Tests;

/// <summary>A sprite's shapes take the ink picked for the image's fill, the fill itself, or their own colour.</summary>
public class SpriteColorRenderTests
{
    private static readonly Rgba Red = new(220, 30, 30);
    /// <summary>
    /// Unlike white and Red, so a sprite faded to nothing can be told from one that was drawn.
    /// </summary>
    private static readonly Rgba Backdrop = new(20, 90, 40);

    // Ink over the whole square, a paper cut-out in the middle, a fixed red corner.
    private static readonly Sprite Sample = new SpriteBuilder("sample")
        .Box(-1f, -1f, 1f, 1f)
        .Box(-0.4f, -0.4f, 0.4f, 0.4f, ShapeColor.Paper)
        .Box(-1f, -1f, -0.6f, -0.6f, ShapeColor.Of(Red))
        .Build();

    /// <summary>
    /// A dark fill calls for white ink and a light one for near-black ink.
    /// </summary>
    [RenderTheory]
    [InlineData(30, 40, 60, 255, 255, 255)]
    [InlineData(240, 240, 240, 34, 38, 48)]
    public void Shapes_take_the_ink_the_fill_or_their_own_colour(byte fillR, byte fillG, byte fillB, byte inkR, byte inkG, byte inkB)
    {
        var fill = new Rgba(fillR, fillG, fillB);
        using var rig = RenderRig.Open();
        rig.World.Ui.Sprites.Add(Sample);
        rig.Load(scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            var image = canvas.AddChild(new SceneObject("Image"));
            image.AddComponent(new UiRect { Offset = new Vector2(100f), Size = new Vector2(300f) });
            image.AddComponent(new UiImage { Color = fill, Sprite = "sample", CornerRadius = 0f });
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot("sprite-colors");

        // The sprite's square spans 157..343 on both axes: 93 pixels either side of the image's centre.
        Assert.Equal((inkR, inkG, inkB), Pixel(shot, 250, 180));
        // The cut-out reaches 0.4 * 93, about 37 pixels, from the centre, so (250, 250) is paper
        // while (250, 180), 70 above it, is ink. The red corner ends near 194, so (170, 170) is
        // inside it.
        Assert.Equal((fillR, fillG, fillB), Pixel(shot, 250, 250));
        Assert.Equal((Red.R, Red.G, Red.B), Pixel(shot, 170, 170));
    }

    /// <summary>
    /// A quarter turn clockwise carries the red corner from top left to top right, from (170, 170)
    /// to (330, 170). The -1 in the last case means no red is expected, because alpha 0 hides the
    /// sprite.
    /// </summary>
    [RenderTheory]
    [InlineData(255, 0f, 170, 170)]
    [InlineData(255, 90f, 330, 170)]
    [InlineData(0, 0f, -1, -1)]
    public void A_tinted_image_is_its_sprite_alone_turned_and_faded_by_its_colour(byte alpha, float degrees, int redX, int redY)
    {
        using var rig = RenderRig.Open();
        rig.World.Ui.Sprites.Add(Sample);
        rig.Load(scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            canvas.AddComponent(new UiRect { Anchor = Anchor.Stretch });
            canvas.AddComponent(new UiImage { Color = Backdrop, CornerRadius = 0f });
            var image = canvas.AddChild(new SceneObject("Image"));
            // A tinted sprite fills its whole rectangle, so 157 plus 186 gives the same 157 to 343
            // square that the plain image gets inside its 300 pixels.
            image.AddComponent(new UiRect { Offset = new Vector2(157f), Size = new Vector2(186f) });
            image.AddComponent(new UiImage { Color = Rgba.White.WithAlpha(alpha), Sprite = "sample", Tinted = true, Rotation = degrees });
        });

        rig.DrawFrames(2);
        var shot = rig.Shoot("sprite-tinted");
        // Both an ink point and the red corner's place must show the bare backdrop, which also
        // proves that no fill was painted.
        if (redX < 0)
        {
            Assert.Equal((Backdrop.R, Backdrop.G, Backdrop.B), Pixel(shot, 250, 180));
            Assert.Equal((Backdrop.R, Backdrop.G, Backdrop.B), Pixel(shot, 170, 170));
            return;
        }

        Assert.Equal((Red.R, Red.G, Red.B), Pixel(shot, redX, redY));
        // This point is ink in both cases: turned back by 90 degrees it falls at the left or right
        // of the cut-out, still outside it.
        Assert.Equal((255, 255, 255), Pixel(shot, 250, 180));
    }

    /// <summary>
    /// Leaves alpha out, so the comparison rests on the three colour channels.
    /// </summary>
    private static (byte R, byte G, byte B) Pixel(Screenshot shot, int x, int y)
    {
        var c = shot.At(x, y);
        return (c.R, c.G, c.B);
    }
}
