using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Engine.UI;

/// <summary>A square picture of straight RGBA bytes, row by row from the top left.</summary>
public sealed record RasterImage(int Size, byte[] Rgba)
{
    public Rgba Pixel(int x, int y)
    {
        var i = (y * Size + x) * 4;
        return new Rgba(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>
/// Draws a sprite into pixels without a window (the game's icon files and its window icon): the
/// sprite's square spans <c>share</c> of the picture, the rest is see-through, and every pixel is the
/// mean of a grid of samples, so edges are smooth at any size. Labels need the UI font and are refused.
/// </summary>
public static class SpriteRaster
{
    private const int Grid = 4;

    /// <exception cref="ArgumentException">The sprite holds a label.</exception>
    public static RasterImage Draw(Sprite sprite, int size, Rgba ink, Rgba paper, float share = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (sprite.Shapes.OfType<LabelShape>().Any())
        {
            throw new ArgumentException($"the sprite '{sprite.Name}' holds a label, which needs the UI font", nameof(sprite));
        }

        var colors = sprite.Shapes.Select(s => ColorOf(s.Color, ink, paper)).ToArray();
        var half = size * share / 2f;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                Vector4 sum = default;
                for (var sy = 0; sy < Grid; sy++)
                {
                    for (var sx = 0; sx < Grid; sx++)
                    {
                        var point = new Vector2(x + (sx + 0.5f) / Grid - size / 2f, y + (sy + 0.5f) / Grid - size / 2f) / half;
                        sum += Sample(sprite.Shapes, colors, point);
                    }
                }

                Store(pixels, (y * size + x) * 4, sum / (Grid * Grid));
            }
        }

        return new RasterImage(size, pixels);
    }

    /// <summary>Whether a point of the sprite's square is inside a shape.</summary>
    public static bool Covers(SpriteShape shape, Vector2 p) => shape switch
    {
        RectShape r => InRect(r, p),
        CircleShape c => Vector2.DistanceSquared(p, c.Center) <= c.Radius * c.Radius,
        RingShape r => InRing(r, p),
        PolygonShape poly => InFan(poly.Points, p),
        LineShape l => InLine(l, p),
        _ => false,
    };

    // Colours are summed premultiplied, so a see-through edge sample does not darken the mean.
    private static Vector4 Sample(IReadOnlyList<SpriteShape> shapes, Rgba[] colors, Vector2 point)
    {
        Vector4 color = default;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (!Covers(shapes[i], point))
            {
                continue;
            }

            var c = colors[i];
            var alpha = c.A / 255f;
            var top = new Vector4(c.R / 255f * alpha, c.G / 255f * alpha, c.B / 255f * alpha, alpha);
            color = top + color * (1f - alpha);
        }

        return color;
    }

    private static void Store(byte[] pixels, int i, Vector4 premultiplied)
    {
        var alpha = premultiplied.W;
        if (alpha <= 0f)
        {
            return;
        }

        pixels[i] = Byte(premultiplied.X / alpha);
        pixels[i + 1] = Byte(premultiplied.Y / alpha);
        pixels[i + 2] = Byte(premultiplied.Z / alpha);
        pixels[i + 3] = Byte(alpha);
    }

    private static byte Byte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);

    private static Rgba ColorOf(ShapeColor color, Rgba ink, Rgba paper) => color.Role switch
    {
        ShapeColorRole.Paper => paper,
        ShapeColorRole.Fixed => color.Fixed,
        ShapeColorRole.FadedInk => ink.WithAlpha(color.Fixed.A),
        _ => ink,
    };

    private static bool InRect(RectShape r, Vector2 p)
    {
        var radius = r.Roundness * MathF.Min(r.Max.X - r.Min.X, r.Max.Y - r.Min.Y) / 2f;
        if (!InRoundedBox(r.Min, r.Max, radius, p))
        {
            return false;
        }

        var inset = new Vector2(r.Outline);
        return r.Outline <= 0f || !InRoundedBox(r.Min + inset, r.Max - inset, MathF.Max(0f, radius - r.Outline), p);
    }

    private static bool InRoundedBox(Vector2 min, Vector2 max, float radius, Vector2 p)
    {
        if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y)
        {
            return false;
        }

        // Only the corner squares are cut: there the point must be within the radius of the corner's centre.
        var nearest = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return Vector2.DistanceSquared(p, nearest) <= radius * radius;
    }

    private static bool InRing(RingShape r, Vector2 p)
    {
        var d = Vector2.Distance(p, r.Center);
        if (d < r.Inner || d > r.Outer)
        {
            return false;
        }

        var sweep = r.EndDegrees - r.StartDegrees;
        if (sweep >= 360f)
        {
            return true;
        }

        var degrees = MathF.Atan2(p.Y - r.Center.Y, p.X - r.Center.X) * 180f / MathF.PI;
        var from = ((degrees - r.StartDegrees) % 360f + 360f) % 360f;
        return from <= sweep;
    }

    private static bool InFan(Vector2[] points, Vector2 p)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            if (InTriangle(points[0], points[i], points[i + 1], p))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // A flat triangle (a fan closed back on its first point) covers nothing.
        if (Cross(a, b, c) == 0f)
        {
            return false;
        }

        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // A line is a band with square ends, as the window draws it.
    private static bool InLine(LineShape l, Vector2 p)
    {
        var along = l.To - l.From;
        var length = along.Length();
        if (length <= 0f)
        {
            return false;
        }

        var unit = along / length;
        var offset = p - l.From;
        var t = Vector2.Dot(offset, unit);
        var across = MathF.Abs(offset.X * unit.Y - offset.Y * unit.X);
        return t >= 0f && t <= length && across <= l.Thickness / 2f;
    }
}
