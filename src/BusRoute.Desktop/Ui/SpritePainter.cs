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

    public void Paint(Sprite sprite, Rectangle rect, Color ink, Color paper)
    {
        var square = new SpriteSquare(rect.Center, MathF.Min(rect.Width, rect.Height) * Sprite.SquareShare / 2f);
        foreach (var shape in sprite.Shapes)
        {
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
                Raylib.DrawRing(square.Point(r.Center), square.Length(r.Inner), square.Length(r.Outer), r.StartDegrees, r.EndDegrees, RingSegments, color);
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

    /// <summary>Any vertex order: the shape drawer wants counter-clockwise on screen, so each triangle is put so.</summary>
    private static void PaintFan(IReadOnlyList<Vector2> points, SpriteSquare square, Color color)
    {
        if (points.Count < 3)
        {
            return;
        }

        var pa = square.Point(points[0]);
        for (var i = 1; i + 1 < points.Count; i++)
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

    /// <summary>The sprite's square from (-1, -1) to (1, 1) placed on screen.</summary>
    private readonly record struct SpriteSquare(Vector2 Center, float Half)
    {
        public Vector2 Point(Vector2 unit) => Center + unit * Half;

        public float Length(float unit) => unit * Half;
    }
}
