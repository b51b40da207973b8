using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>Raised pavement slabs with rounded corners, so kerbs curve around the junctions.</summary>
internal static class Slabs
{
    private const int ArcSegments = 6;

    /// <summary>
    /// A slab whose top is the ring between its rounded outline and the open <paramref name="lot"/> inside,
    /// which whatever stands on the lot covers (so no pavement is drawn under buildings).
    /// </summary>
    public static void Ring(MeshBuilder b, GroundRect rect, GroundRect lot, float radius, float height, Rgba top, Rgba side)
    {
        var outline = Outline(rect, radius);
        Vector2[] lotCorners = [lot.Max, new(lot.Max.X, lot.Min.Y), lot.Min, new(lot.Min.X, lot.Max.Y)];
        var perCorner = outline.Count / 4;
        for (var c = 0; c < 4; c++)
        {
            var inner = At(lotCorners[c], height);
            for (var k = 0; k < perCorner - 1; k++)
            {
                b.AddTriangleFacing(inner, At(outline[c * perCorner + k], height), At(outline[c * perCorner + k + 1], height), top, Vector3.UnitY);
            }

            var next = (c + 1) % 4;
            b.AddQuadFacing(inner, At(outline[c * perCorner + perCorner - 1], height), At(outline[next * perCorner], height),
                At(lotCorners[next], height), top, Vector3.UnitY);
        }

        for (var k = 0; k < outline.Count; k++)
        {
            var p = outline[k];
            var q = outline[(k + 1) % outline.Count];
            b.AddQuad(new Vector3(p.X, 0f, p.Y), new Vector3(q.X, 0f, q.Y), new Vector3(q.X, height, q.Y), new Vector3(p.X, height, p.Y), side);
        }
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>The rounded outline, corner by corner, running the way that makes side walls face out (angle decreasing).</summary>
    private static List<Vector2> Outline(GroundRect rect, float radius)
    {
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
                var a = (start - 90f * s / ArcSegments) * MathF.PI / 180f;
                outline.Add(corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return outline;
    }
}
