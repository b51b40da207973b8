/*
 * Checks sprite drawing without a window, at two levels. Covers is asked about single points in a
 * shape's own coordinates, while Draw turns a built sprite into pixels whose colours are read
 * back. The pixel tests use an 8-pixel image, small enough to work out by hand which part of a
 * shape each pixel sees.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;

namespace BusRoute.Engine.Tests.UI;

public sealed class SpriteRasterTests
{
    private static readonly Rgba Ink = new(10, 20, 30);
    private static readonly Rgba Paper = new(200, 210, 220);

    /// <summary>
    /// Most points lie close to an edge, so a small error in a shape's size flips the answer. The
    /// circle reaches 0.3 from (0.2, 0): (0.45, 0.1) is about 0.27 away and inside, (-0.15, 0) is
    /// 0.35 away and outside. The line is 0.2 thick, so 0.09 off its axis is inside, and it stops
    /// at its end points.
    /// </summary>
    public static TheoryData<SpriteShape, float, float, bool> Points => new()
    {
        { new RectShape(new(-0.5f, -0.5f), new(0.5f, 0.5f), 0f, 0f, default), 0.49f, -0.49f, true },
        { new RectShape(new(-0.5f, -0.5f), new(0.5f, 0.5f), 1f, 0f, default), 0.49f, -0.49f, false },
        { new RectShape(new(-0.5f, -0.5f), new(0.5f, 0.5f), 1f, 0f, default), 0.49f, 0f, true },
        { new RectShape(new(-0.5f, -0.5f), new(0.5f, 0.5f), 0f, 0.1f, default), 0f, 0f, false },
        { new RectShape(new(-0.5f, -0.5f), new(0.5f, 0.5f), 0f, 0.1f, default), 0.45f, 0f, true },
        { new CircleShape(new(0.2f, 0f), 0.3f, default), 0.45f, 0.1f, true },
        { new CircleShape(new(0.2f, 0f), 0.3f, default), -0.15f, 0f, false },
        // 0 degrees points right and angles turn clockwise on screen, where y grows downwards.
        { new RingShape(Vector2.Zero, 0.4f, 0.6f, 0f, 180f, default), 0f, 0.5f, true },
        { new RingShape(Vector2.Zero, 0.4f, 0.6f, 0f, 180f, default), 0f, -0.5f, false },
        { new RingShape(Vector2.Zero, 0.4f, 0.6f, 270f, 360f, default), 0.35f, -0.35f, true },
        { new RingShape(Vector2.Zero, 0.4f, 0.6f, 0f, 360f, default), 0.2f, 0f, false },
        { new PolygonShape([new(0f, -1f), new(1f, 1f), new(-1f, 1f)], default), 0f, 0.5f, true },
        { new PolygonShape([new(0f, -1f), new(-1f, 1f), new(1f, 1f)], default), 0.9f, -0.5f, false },
        { new LineShape(new(-0.5f, 0f), new(0.5f, 0f), 0.2f, default), 0.4f, 0.09f, true },
        { new LineShape(new(-0.5f, 0f), new(0.5f, 0f), 0.2f, default), 0.55f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_shape_covers_the_points_the_window_would_paint(SpriteShape shape, float x, float y, bool covered) =>
        Assert.Equal(covered, SpriteRaster.Covers(shape, new Vector2(x, y)));

    [Fact]
    public void Later_shapes_cover_earlier_ones_in_their_colours_and_the_rest_stays_see_through()
    {
        var sprite = new SpriteBuilder("t")
            .Box(-1f, -1f, 0f, 1f)
            .Box(-1f, -1f, -0.5f, 0f, ShapeColor.Paper)
            .Box(0f, -1f, 1f, 1f, ShapeColor.FadedInk(128))
            .Build();

        // With a share of 0.5 the sprite's -1 to 1 fills pixels 2 to 5, two pixels to a unit.
        // Pixel (2, 2) then falls in the paper box, (3, 5) in the ink below it and (5, 4) in the
        // faded right half, while (0, 0) lies outside the sprite.
        var image = SpriteRaster.Draw(sprite, 8, Ink, Paper, share: 0.5f);

        Assert.Equal(Rgba.Transparent, image.Pixel(0, 0));
        Assert.Equal(Ink, image.Pixel(3, 5));
        Assert.Equal(Paper, image.Pixel(2, 2));
        Assert.Equal(Ink.WithAlpha(128), image.Pixel(5, 4));
    }

    [Fact]
    public void An_edge_through_a_pixel_gives_it_part_of_the_colour_not_a_darker_one()
    {
        // Each of the 8 pixels spans 0.25 units, so pixel 4 runs from 0 to 0.25 and the edge at
        // 0.125 cuts it in half.
        var sprite = new SpriteBuilder("t").Box(-1f, -1f, 0.125f, 1f).Build();

        var edge = SpriteRaster.Draw(sprite, 8, Ink, Paper).Pixel(4, 4);

        // Half cover shows in the alpha, 128 of 255, and the ink's own red, green and blue stay as
        // they were.
        Assert.Equal(Ink.WithAlpha(128), edge);
    }

    [Fact]
    public void A_label_is_refused_as_it_needs_the_font() =>
        Assert.Throws<ArgumentException>(() => SpriteRaster.Draw(new SpriteBuilder("t").Label("AD", Vector2.Zero, 1f).Build(), 8, Ink, Paper));
}
