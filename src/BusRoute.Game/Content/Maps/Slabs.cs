/*
 * Builds a slab from one rounded outline, used twice: as a fan of triangles for the top and as a
 * strip of upright quads for the sides, from height 0 up. There is no bottom face. Both uses
 * depend on the outline's order, which decides the way the faces look.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Game.Content.Maps;

/// <summary>Raised pavement slabs with rounded corners, so kerbs curve around the junctions.</summary>
internal static class Slabs
{
    private const int ArcSegments = 6;

    public static void Rounded(MeshBuilder b, GroundRect rect, float radius, float height, Rgba top, Rgba side)
    {
        var outline = Outline(rect, radius);
        var points = new List<Vector3> { new(rect.Center.X, height, rect.Center.Y) };
        points.AddRange(outline.Select(p => new Vector3(p.X, height, p.Y)));
        var fan = new List<int>();
        for (var k = 0; k < outline.Count; k++)
        {
            // Point 0 is the centre, so outline point k sits at index k + 1; the modulo joins the
            // last point back to the first.
            fan.AddRange([0, 1 + k, 1 + (k + 1) % outline.Count]);
        }

        b.AddTriangles(points, fan, top, smooth: true);
        for (var k = 0; k < outline.Count; k++)
        {
            var p = outline[k];
            var q = outline[(k + 1) % outline.Count];
            b.AddQuad(new Vector3(p.X, 0f, p.Y), new Vector3(q.X, 0f, q.Y), new Vector3(q.X, height, q.Y), new Vector3(p.X, height, p.Y), side);
        }
    }

    /// <summary>The rounded outline, running the way that makes the fan face up (angle decreasing).</summary>
    private static List<Vector2> Outline(GroundRect rect, float radius)
    {
        // Arcs are centred one radius inside the rectangle, so the slab keeps its full outer size.
        var inner = rect.Inset(radius);
        (Vector2 Corner, float StartDeg)[] corners =
        [
            (new Vector2(inner.Max.X, inner.Max.Y), 90f),
            (new Vector2(inner.Max.X, inner.Min.Y), 0f),
            (new Vector2(inner.Min.X, inner.Min.Y), -90f),
            (new Vector2(inner.Min.X, inner.Max.Y), -180f),
        ];
        var outline = new List<Vector2>();
        foreach (var (corner, start) in corners)
        {
            for (var s = 0; s <= ArcSegments; s++)
            {
                // Steps of 15 degrees give seven points a corner, 28 in all. Each arc ends at the
                // angle where the next begins, so the straight edges need no points of their own.
                var a = (start - 90f * s / ArcSegments) * MathF.PI / 180f;
                outline.Add(corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return outline;
    }
}
