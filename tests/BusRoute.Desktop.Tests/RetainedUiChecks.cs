using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Desktop.Tests;

/// <summary>What the kept-picture tests build and how they hold a frame against the same frame drawn directly.</summary>
internal static class RetainedUiChecks
{
    public static readonly Sprite Shapes = new SpriteBuilder("retained-shapes")
        .RoundedBox(-1f, -1f, 1f, 1f, 0.3f)
        .Circle(new Vector2(-0.4f, -0.4f), 0.3f, ShapeColor.Paper)
        .Ring(new Vector2(0.4f, -0.4f), 0.15f, 0.35f, 20f, 300f, ShapeColor.Of(new Rgba(220, 30, 30)))
        .Triangle(new Vector2(-0.8f, 0.8f), new Vector2(0f, 0.1f), new Vector2(0.7f, 0.9f), ShapeColor.Paper)
        .Line(new Vector2(-0.9f, 0f), new Vector2(0.9f, 0.3f), 0.08f, ShapeColor.Of(new Rgba(40, 200, 90, 160)))
        .Label("P", new Vector2(0.45f, 0.45f), 0.6f, ShapeColor.Paper)
        .Build();

    // The last frame drawn again with every widget drawn directly; the screenshot draws the same world twice.
    // Blending a picture rounds once or twice more than drawing it (its colour and its coverage are kept
    // in 8 bits): a step per channel, up to three where a glyph's soft edge meets its neighbour's or the
    // line below's shadow, a few dozen pixels of a screen at most.
    // At a scale of the canvas other than 1, painting a shape elsewhere in the scratch rounds its corners'
    // positions differently: a few edge pixels of a shape without soft edges come out one pixel over.
    public static void AssertSameAsDrawnDirectly(RenderRig rig, string name, int flippedPixels = 0)
    {
        var kept = rig.Shoot(name + "-kept");
        rig.Host.RetainedUi = false;
        var direct = rig.Shoot(name + "-direct");
        rig.Host.RetainedUi = true;

        var worst = 0;
        var twoSteps = 0;
        var flipped = 0;
        for (var y = 0; y < kept.Height; y++)
        {
            for (var x = 0; x < kept.Width; x++)
            {
                var (a, b) = (kept.At(x, y), direct.At(x, y));
                var most = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (most > 3)
                {
                    flipped++;
                    continue;
                }

                worst = Math.Max(worst, most);
                twoSteps += most > 1 ? 1 : 0;
            }
        }

        Assert.True(flipped <= flippedPixels, $"{flipped} pixels differ by more than three steps");
        Assert.True(twoSteps <= 100, $"{twoSteps} pixels differ by more than a step, by up to {worst} in a channel");
    }

    public static SceneObject Find(RenderRig rig, string name) => rig.World.Scenes.Active!.AllObjects().First(o => o.Name == name);

    public static SceneObject Canvas(GameScene scene)
    {
        var canvas = scene.Add("Canvas");
        canvas.AddComponent(new UiCanvas());
        canvas.AddComponent(new UiRect { Anchor = Anchor.Stretch });
        return canvas;
    }

    public static SceneObject Widget(SceneObject parent, Vector2 offset, Vector2 size)
    {
        var widget = parent.AddChild(new SceneObject("Widget"));
        widget.AddComponent(new UiRect { Offset = offset, Size = size });
        return widget;
    }
}
