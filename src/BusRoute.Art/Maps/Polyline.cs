using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>Distances to and walks along ground-plane polylines (the dirt tracks).</summary>
public static class Polyline
{
    public static float DistanceTo(Vector2 p, IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
        }

        return best;
    }

    /// <summary>The nearest of the lines' distances (NaN if any is), without a query: the bus asks every frame.</summary>
    public static float DistanceToAny(Vector2 p, IReadOnlyList<IReadOnlyList<Vector2>> lines)
    {
        var best = DistanceTo(p, lines[0]);
        for (var i = 1; i < lines.Count && !float.IsNaN(best); i++)
        {
            var d = DistanceTo(p, lines[i]);
            if (d < best || float.IsNaN(d))
            {
                best = d;
            }
        }

        return best;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Points every <paramref name="step"/> metres along the line with the direction of travel there; the last point is included.</summary>
    public static IEnumerable<(Vector2 Point, Vector2 Direction)> Walk(IReadOnlyList<Vector2> line, float step)
    {
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            var count = Math.Max(1, (int)MathF.Round(length / step));
            for (var k = 0; k < count; k++)
            {
                yield return (a + dir * (length * k / count), dir);
            }
        }

        yield return (line[^1], Vector2.Normalize(line[^1] - line[^2]));
    }
}
