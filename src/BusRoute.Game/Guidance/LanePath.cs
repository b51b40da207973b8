using System.Numerics;
using BusRoute.Engine.Geometry;

namespace BusRoute.Game.Guidance;

/// <summary>A line to drive along, with distances measured along it.</summary>
public sealed class LanePath
{
    private readonly Vector2[] _points;
    private readonly float[] _at;

    public LanePath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("a path needs two points", nameof(points));
        }

        _points = points.ToArray();
        _at = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _at[i] = _at[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        }
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Length => _at[^1];

    public Vector2 End => _points[^1];

    /// <summary>The point a distance along the path, held to its ends.</summary>
    public Vector2 PointAt(float distance)
    {
        if (distance <= 0f)
        {
            return _points[0];
        }

        for (var i = 1; i < _points.Length; i++)
        {
            if (distance <= _at[i])
            {
                var length = _at[i] - _at[i - 1];
                return length <= 0f ? _points[i] : Vector2.Lerp(_points[i - 1], _points[i], (distance - _at[i - 1]) / length);
            }
        }

        return _points[^1];
    }

    /// <summary>How far along the path its nearest point to this one lies, and how far off the path the point is.</summary>
    public (float Along, float Off) Project(Vector2 point)
    {
        var best = (Along: 0f, Off: float.MaxValue);
        for (var i = 1; i < _points.Length; i++)
        {
            var a = _points[i - 1];
            var b = _points[i];
            var length = _at[i] - _at[i - 1];
            var t = length <= 0f ? 0f : Math.Clamp(Vector2.Dot(point - a, b - a) / (length * length), 0f, 1f);
            var off = Vector2.Distance(point, Vector2.Lerp(a, b, t));
            if (off < best.Off)
            {
                best = (_at[i - 1] + t * length, off);
            }
        }

        return best;
    }

    /// <summary>
    /// A centre line moved to its right-hand lane: each bend mitred so the lane keeps its distance
    /// from the centre; where the line turns right round (a U-turn), both sides of the turn are kept.
    /// </summary>
    public static List<Vector2> Offset(IReadOnlyList<Vector2> centre, float offset)
    {
        ArgumentNullException.ThrowIfNull(centre);
        var lane = new List<Vector2> { centre[0] + GroundMath.RightOf(centre[1] - centre[0]) * offset };
        for (var i = 1; i < centre.Count - 1; i++)
        {
            var r1 = GroundMath.RightOf(centre[i] - centre[i - 1]);
            var r2 = GroundMath.RightOf(centre[i + 1] - centre[i]);
            var fold = 1f + Vector2.Dot(r1, r2);
            if (fold < 0.2f)
            {
                lane.Add(centre[i] + r1 * offset);
                lane.Add(centre[i] + r2 * offset);
            }
            else
            {
                lane.Add(centre[i] + (r1 + r2) * offset / fold);
            }
        }

        lane.Add(centre[^1] + GroundMath.RightOf(centre[^1] - centre[^2]) * offset);
        return lane;
    }
}
