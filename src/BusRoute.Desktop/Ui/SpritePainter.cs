using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine.UI;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>Draws a sprite's shapes inside an image's rectangle, in the image's ink and paper colours.</summary>
internal sealed class SpritePainter(UiFont font)
{
    private const int CornerSegments = 6;
    private const int RingSegments = 24;

    // Labels are measured at this size and scaled: a text's width grows in step with its size.
    private const float MeasureSize = 64f;

    private readonly Dictionary<Sprite, float> _reaches = new(ReferenceEqualityComparer.Instance);

    public void Paint(Sprite sprite, Rectangle rect, Color ink, Color paper, float rotationDegrees = 0f)
    {
        var square = SpriteSquare.In(rect, Sprite.SquareShare, rotationDegrees);

        // Every icon on screen is painted every frame: by index, so no enumerator is boxed.
        for (var i = 0; i < sprite.Shapes.Count; i++)
        {
            var shape = sprite.Shapes[i];
            var color = shape.Color.Role switch
            {
                ShapeColorRole.Paper => paper,
                ShapeColorRole.Fixed => shape.Color.Fixed.ToColor(),
                ShapeColorRole.FadedInk => new Color(ink.R, ink.G, ink.B, shape.Color.Fixed.A),
                _ => ink,
            };
            Paint(shape, square, color);
        }
    }

    /// <summary>A sprite that is the whole picture: its square spans the shorter side, every shape tinted (ink and paper are the tint).</summary>
    public void PaintTinted(Sprite sprite, Rectangle rect, Color tint, float rotationDegrees)
    {
        var square = SpriteSquare.In(rect, 1f, rotationDegrees);
        for (var i = 0; i < sprite.Shapes.Count; i++)
        {
            var shape = sprite.Shapes[i];
            Paint(shape, square, shape.Color.Role == ShapeColorRole.Fixed ? Multiply(shape.Color.Fixed.ToColor(), tint) : tint);
        }
    }

    /// <summary>How far from its square's centre, in halves of the square, any of the sprite's shapes reaches, turned any way.</summary>
    public float Reach(Sprite sprite)
    {
        if (_reaches.TryGetValue(sprite, out var known))
        {
            return known;
        }

        var reach = 0f;
        foreach (var shape in sprite.Shapes)
        {
            reach = MathF.Max(reach, Reach(shape));
        }

        _reaches.Add(sprite, reach);
        return reach;
    }

    private float Reach(SpriteShape shape) => shape switch
    {
        RectShape r => Corners(r.Min, r.Max) + r.Outline,
        CircleShape c => c.Center.Length() + c.Radius,
        RingShape r => r.Center.Length() + r.Outer,
        PolygonShape p => p.Points.Length == 0 ? 0f : p.Points.Max(point => point.Length()),
        LineShape l => MathF.Max(l.From.Length(), l.To.Length()) + l.Thickness,
        LabelShape l => l.Center.Length() + (font.Measure(l.Text, MeasureSize) * (l.Size / MeasureSize)).Length(),
        _ => 0f,
    };

    private static float Corners(Vector2 min, Vector2 max) =>
        MathF.Max(MathF.Max(min.Length(), max.Length()), MathF.Max(new Vector2(min.X, max.Y).Length(), new Vector2(max.X, min.Y).Length()));

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private void Paint(SpriteShape shape, SpriteSquare square, Color color)
    {
        switch (shape)
        {
            case RectShape r:
                PaintRect(r, square, color);
                break;
            case CircleShape c:
                Raylib.DrawCircleV(square.Point(c.Center), square.Length(c.Radius), color);
                break;
            case RingShape r:
                Raylib.DrawRing(square.Point(r.Center), square.Length(r.Inner), square.Length(r.Outer), r.StartDegrees + square.Degrees, r.EndDegrees + square.Degrees, RingSegments, color);
                break;
            case PolygonShape p:
                PaintFan(p.Points, square, color);
                break;
            case LineShape l:
                Raylib.DrawLineEx(square.Point(l.From), square.Point(l.To), square.Length(l.Thickness), color);
                break;
            case LabelShape l:
                var size = square.Length(l.Size);
                font.Draw(l.Text, square.Point(l.Center) - font.Measure(l.Text, size) / 2f, size, color);
                break;
        }
    }

    private static void PaintRect(RectShape shape, SpriteSquare square, Color color)
    {
        if (square.Degrees != 0f)
        {
            PaintTurnedRect(shape, square, color);
            return;
        }

        var min = square.Point(shape.Min);
        var box = new Rectangle(min, square.Point(shape.Max) - min);
        if (shape.Outline > 0f)
        {
            Raylib.DrawRectangleRoundedLinesEx(box, shape.Roundness, CornerSegments, square.Length(shape.Outline), color);
        }
        else if (shape.Roundness > 0f)
        {
            Raylib.DrawRectangleRounded(box, shape.Roundness, CornerSegments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(box, color);
        }
    }

    /// <summary>A turned rectangle loses its rounded corners: at the sizes sprites are drawn they do not show.</summary>
    private static void PaintTurnedRect(RectShape shape, SpriteSquare square, Color color)
    {
        ReadOnlySpan<Vector2> corners = [shape.Min, new(shape.Max.X, shape.Min.Y), shape.Max, new(shape.Min.X, shape.Max.Y)];
        if (shape.Outline <= 0f)
        {
            PaintFan(corners, square, color);
            return;
        }

        for (var i = 0; i < corners.Length; i++)
        {
            Raylib.DrawLineEx(square.Point(corners[i]), square.Point(corners[(i + 1) % corners.Length]), square.Length(shape.Outline), color);
        }
    }

    /// <summary>Any vertex order: the shape drawer wants counter-clockwise on screen, so each triangle is put so.</summary>
    private static void PaintFan(ReadOnlySpan<Vector2> points, SpriteSquare square, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var pa = square.Point(points[0]);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var pb = square.Point(points[i]);
            var pc = square.Point(points[i + 1]);
            var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0f)
            {
                (pb, pc) = (pc, pb);
            }

            Raylib.DrawTriangle(pa, pb, pc, color);
        }
    }

    /// <summary>The sprite's square from (-1, -1) to (1, 1) placed on screen, turned clockwise about its centre.</summary>
    private readonly record struct SpriteSquare(Vector2 Center, float Half, float Degrees)
    {
        public static SpriteSquare In(Rectangle rect, float share, float degrees) =>
            new(rect.Center, MathF.Min(rect.Width, rect.Height) * share / 2f, degrees);

        public Vector2 Point(Vector2 unit)
        {
            if (Degrees == 0f)
            {
                return Center + unit * Half;
            }

            var (sin, cos) = MathF.SinCos(Degrees * MathF.PI / 180f);
            return Center + new Vector2(unit.X * cos - unit.Y * sin, unit.X * sin + unit.Y * cos) * Half;
        }

        public float Length(float unit) => unit * Half;
    }
}
