/*
 * Draws an icon, chosen by name, straight to the screen with raylib's 2D calls. Paint wraps the
 * rectangle and the two colours in an IconBox, and the matching case then issues shapes in unit
 * coordinates, which the box turns into pixels. Shapes overdraw one another, so order matters:
 * cut-outs are paper-coloured shapes laid over ink ones, not real holes. Nothing is kept between
 * calls except the font, which only the "ad" icon uses.
 */
using System.Numerics;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// The built-in sprites: small vector icons drawn with 2D shapes inside an image's rectangle, laid out
/// on a square from (-1, -1) at the top left to (1, 1) at the bottom right.
/// </summary>
internal sealed class IconPainter(UiFont font)
{
    /// <summary>
    /// Each name here has a case in Paint, but nothing ties the two together, so a new icon needs
    /// both.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "pause", "play", "music", "music_off", "home", "restart", "next", "close", "lock", "star", "bus",
        "arrow_left", "arrow_right", "ad",
    ];

    /// <summary>Draws the named icon in ink over the paper colour (used for cut-outs); false for an unknown name.</summary>
    public bool Paint(string name, Rectangle rect, Color ink, Color paper)
    {
        // The unit square is centred and sized from the shorter side, so icons keep their
        // proportions in a wide or tall rectangle. A 100x60 rectangle gives a half-size of 60 *
        // 0.31 = 18.6, a square 37.2 across.
        var box = new IconBox(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.31f, ink, paper);
        switch (name)
        {
            case "pause":
                box.Bar(-0.55f, -0.7f, -0.15f, 0.7f);
                box.Bar(0.15f, -0.7f, 0.55f, 0.7f);
                break;
            case "play":
                box.Triangle(new(-0.45f, -0.7f), new(-0.45f, 0.7f), new(0.65f, 0f));
                break;
            case "next":
                box.Triangle(new(-0.65f, -0.65f), new(-0.65f, 0.65f), new(0.25f, 0f));
                box.Bar(0.35f, -0.65f, 0.6f, 0.65f);
                break;
            case "music":
                Note(box);
                break;
            case "music_off":
                Note(box);
                // The wider paper stroke must come first: with the 0.1 ink stroke on top it leaves
                // a 0.04 gap on either side, which keeps the slash apart from the note.
                box.Line(new(-0.75f, -0.75f), new(0.75f, 0.75f), 0.18f, box.Paper);
                box.Line(new(-0.75f, -0.75f), new(0.75f, 0.75f), 0.1f, box.Ink);
                break;
            case "home":
                box.Triangle(new(0f, -0.85f), new(-0.9f, 0f), new(0.9f, 0f));
                // The walls start at -0.05, just above the roof's base at 0, so the two overlap
                // and no seam shows.
                box.Bar(-0.6f, -0.05f, 0.6f, 0.75f);
                box.Bar(-0.17f, 0.3f, 0.17f, 0.75f, box.Paper);
                break;
            case "restart":
                Restart(box);
                break;
            case "close":
                box.Line(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.24f, box.Ink);
                box.Line(new(0.6f, -0.6f), new(-0.6f, 0.6f), 0.24f, box.Ink);
                break;
            case "lock":
                // Angles grow clockwise on screen because y points down, so 180 to 360 is the
                // upper half of the ring. The two bars below it span 0.3 to 0.47, the same as the
                // ring's radii, and so carry the shackle on into the body.
                box.Ring(new(0f, -0.25f), 0.3f, 0.47f, 180f, 360f);
                box.Bar(-0.47f, -0.25f, -0.3f, 0.05f);
                box.Bar(0.3f, -0.25f, 0.47f, 0.05f);
                box.Bar(-0.62f, 0f, 0.62f, 0.8f);
                box.Circle(new(0f, 0.35f), 0.12f, box.Paper);
                break;
            case "star":
                Star(box);
                break;
            case "bus":
                Bus(box);
                break;
            case "arrow_left":
                Arrow(box, -1f);
                break;
            case "arrow_right":
                Arrow(box, 1f);
                break;
            case "ad":
                Ad(box);
                break;
            default:
                return false;
        }

        return true;
    }

    private static void Note(IconBox box)
    {
        // The head reaches x = 0.08 and the stem starts at 0, so they join without a gap; the stem
        // ends at the height of the head's centre.
        box.Circle(new(-0.22f, 0.45f), 0.3f, box.Ink);
        box.Bar(0.0f, -0.75f, 0.14f, 0.45f);
        box.Line(new(0.07f, -0.7f), new(0.55f, -0.35f), 0.16f, box.Ink);
    }

    private static void Restart(IconBox box)
    {
        // The arc runs clockwise from the lower right through the bottom, left and top to the
        // upper right, leaving a quarter turn open between 300 and 30 degrees.
        const float start = 30f;
        const float end = 300f;
        const float inner = 0.45f;
        const float outer = 0.72f;
        box.Ring(Vector2.Zero, inner, outer, start, end);

        // Arrowhead at the end of the arc, pointing along it.
        var angle = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Turning the radial by 90 degrees gives the direction of growing angle. At 300 degrees
        // the radial is (0.5, -0.87) and this is (0.87, 0.5), right and down, so the head points
        // clockwise.
        var along = new Vector2(-radial.Y, radial.X);
        var mid = radial * ((inner + outer) / 2f);
        box.Triangle(mid + radial * 0.3f, mid - radial * 0.3f, mid + along * 0.35f);
    }

    private static void Star(IconBox box)
    {
        const int points = 5;
        Span<Vector2> rim = stackalloc Vector2[points * 2];
        for (var i = 0; i < rim.Length; i++)
        {
            // Ten rim points, 36 degrees apart, start at -90 degrees, which is straight up. Even
            // ones are tips at 0.9 and odd ones notches at 0.38.
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var radius = i % 2 == 0 ? 0.9f : 0.38f;
            rim[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        for (var i = 0; i < rim.Length; i++)
        {
            // A star is concave, but its centre sees the whole rim, so a fan from there fills it.
            // The modulo closes the shape by joining point 9 to point 0.
            box.Triangle(Vector2.Zero, rim[i], rim[(i + 1) % rim.Length]);
        }
    }

    private static void Bus(IconBox box)
    {
        box.RoundedBar(-0.9f, -0.6f, 0.9f, 0.4f, 0.25f);
        box.Bar(-0.72f, -0.42f, -0.3f, -0.08f, box.Paper);
        box.Bar(-0.2f, -0.42f, 0.22f, -0.08f, box.Paper);
        box.Bar(0.32f, -0.42f, 0.72f, -0.08f, box.Paper);
        ReadOnlySpan<float> wheels = [-0.5f, 0.5f];
        foreach (var x in wheels)
        {
            // The paper disc is 0.07 larger than the wheel drawn over it, which cuts a ring
            // between wheel and body.
            box.Circle(new(x, 0.45f), 0.24f, box.Paper);
            box.Circle(new(x, 0.45f), 0.17f, box.Ink);
        }
    }

    private static void Arrow(IconBox box, float direction)
    {
        box.Triangle(new(0.8f * direction, 0f), new(0.05f * direction, -0.65f), new(0.05f * direction, 0.65f));
        // With direction -1 the ends become 0.75 and -0.1, so Min and Max put them back in
        // left-to-right order; Bar would otherwise get a negative width. The shaft runs 0.05 into
        // the head.
        box.Bar(MathF.Min(-0.75f * direction, 0.1f * direction), -0.2f, MathF.Max(-0.75f * direction, 0.1f * direction), 0.2f);
    }

    private void Ad(IconBox box)
    {
        box.RoundedOutline(-0.95f, -0.6f, 0.95f, 0.6f, 0.12f);
        var size = box.Length(0.75f);
        var extent = font.Measure("AD", size);
        // Text is placed by its top left corner, so half its measured extent is taken off the
        // centre.
        font.Draw("AD", box.Point(Vector2.Zero) - extent / 2f, size, box.Ink);
    }

    /// <summary>The icon's square with its colours, and the shapes drawn on it.</summary>
    private readonly record struct IconBox(Vector2 Center, float Half, Color Ink, Color Paper)
    {
        public Vector2 Point(Vector2 unit) => Center + unit * Half;

        public float Length(float unit) => unit * Half;

        public void Bar(float left, float top, float right, float bottom) => Bar(left, top, right, bottom, Ink);

        public void Bar(float left, float top, float right, float bottom, Color color)
        {
            // The size is the difference of the corners, so callers must pass left before right
            // and top before bottom.
            var a = Point(new(left, top));
            var b = Point(new(right, bottom));
            Raylib.DrawRectangleRec(new Rectangle(a, b - a), color);
        }

        public void RoundedBar(float left, float top, float right, float bottom, float roundness)
        {
            var a = Point(new(left, top));
            var b = Point(new(right, bottom));
            Raylib.DrawRectangleRounded(new Rectangle(a, b - a), roundness, 6, Ink);
        }

        public void RoundedOutline(float left, float top, float right, float bottom, float thickness)
        {
            var a = Point(new(left, top));
            var b = Point(new(right, bottom));
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(a, b - a), 0.35f, 6, Length(thickness), Ink);
        }

        public void Circle(Vector2 center, float radius, Color color) => Raylib.DrawCircleV(Point(center), Length(radius), color);

        public void Ring(Vector2 center, float inner, float outer, float startDegrees, float endDegrees) =>
            Raylib.DrawRing(Point(center), Length(inner), Length(outer), startDegrees, endDegrees, 24, Ink);

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
            Raylib.DrawLineEx(Point(from), Point(to), Length(thickness), color);

        /// <summary>Any vertex order: the shape drawer wants counter-clockwise on screen, so this puts them so.</summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            var pa = Point(a);
            var pb = Point(b);
            var pc = Point(c);
            // With y pointing down, a positive cross product means clockwise: (0,0), (1,0), (0,1)
            // gives 1. Swapping two vertices reverses the winding; left clockwise, the triangle
            // would be culled and not appear.
            var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0f)
            {
                (pb, pc) = (pc, pb);
            }

            Raylib.DrawTriangle(pa, pb, pc, Ink);
        }
    }
}
