using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Traffic;

/// <summary>
/// A closed traffic loop drawn along road centre lines: the lane line a set distance to the right of
/// travel, its corners rounded into arcs a vehicle can drive, as points close enough together that the
/// ground height can be taken at each.
/// </summary>
public static class LaneLoop
{
    private const float Spacing = 6f;
    private const float ArcStep = 2.5f;

    /// <summary>Arcs no tighter than this at right-angle junctions; gentle bends of a track get wider ones.</summary>
    private const float JunctionRadius = 12f;

    private const float BendRadius = 45f;

    public static IReadOnlyList<Vector2> Points(IReadOnlyList<Vector2> centre, float offset)
    {
        var lane = Offset(centre, offset);
        var points = new List<Vector2>();
        var n = lane.Count;
        var corners = Enumerable.Range(0, n).Select(i => Round(lane[(i + n - 1) % n], lane[i], lane[(i + 1) % n])).ToArray();
        for (var i = 0; i < n; i++)
        {
            points.AddRange(corners[i]);
            Straight(points, corners[i][^1], corners[(i + 1) % n][0]);
        }

        return points;
    }

    /// <summary>The loop's corners moved to the right of travel, mitred so both legs keep the same distance.</summary>
    private static List<Vector2> Offset(IReadOnlyList<Vector2> centre, float offset)
    {
        var n = centre.Count;
        var lane = new List<Vector2>(n);
        for (var i = 0; i < n; i++)
        {
            var r1 = GroundMath.RightOf(MapLayout.HeadingOf(centre[(i + n - 1) % n], centre[i]));
            var r2 = GroundMath.RightOf(MapLayout.HeadingOf(centre[i], centre[(i + 1) % n]));
            lane.Add(centre[i] + (r1 + r2) * offset / (1f + Vector2.Dot(r1, r2)));
        }

        return lane;
    }

    /// <summary>The arc that rounds the corner at b between a and c, from where it leaves a-b to where it joins b-c; b alone where the way runs straight on.</summary>
    private static List<Vector2> Round(Vector2 a, Vector2 b, Vector2 c)
    {
        var inDir = Vector2.Normalize(b - a);
        var outDir = Vector2.Normalize(c - b);
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1f, 1f));
        if (turn < 0.02f)
        {
            return [b];
        }

        var arc = new List<Vector2>();
        var radius = turn > 0.9f ? JunctionRadius : BendRadius;
        var tangent = MathF.Min(radius * MathF.Tan(turn / 2f), 0.45f * MathF.Min(Vector2.Distance(a, b), Vector2.Distance(b, c)));
        radius = tangent / MathF.Tan(turn / 2f);
        var from = b - inDir * tangent;
        var side = MathF.Sign(inDir.X * outDir.Y - inDir.Y * outDir.X);
        var centre = from + new Vector2(-inDir.Y, inDir.X) * side * radius;
        var steps = Math.Max(2, (int)MathF.Ceiling(turn * radius / ArcStep));
        var start = from - centre;
        for (var k = 0; k <= steps; k++)
        {
            var angle = side * turn * k / steps;
            var (sin, cos) = MathF.SinCos(angle);
            arc.Add(centre + new Vector2(start.X * cos - start.Y * sin, start.X * sin + start.Y * cos));
        }

        return arc;
    }

    private static void Straight(List<Vector2> points, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var count = (int)MathF.Floor(length / Spacing);
        for (var k = 1; k < count; k++)
        {
            points.Add(Vector2.Lerp(from, to, k / (float)count));
        }
    }
}
