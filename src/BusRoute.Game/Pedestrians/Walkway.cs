using System.Numerics;

namespace BusRoute.Game.Pedestrians;

/// <summary>What a walkway is: a pavement lane round a block, a zebra crossing, a path in the valley.</summary>
public enum WalkwayKind
{
    KerbLane,
    WallLane,
    Crossing,
    ValleyPath,
}

/// <summary>
/// A line people walk along, all in one direction: points on the ground (with their height), walked by
/// metres from its start; a closed one goes round and round.
/// </summary>
public sealed class Walkway
{
    private readonly Vector3[] _points;
    private readonly float[] _at;

    public Walkway(WalkwayKind kind, IReadOnlyList<Vector3> points, bool closed)
    {
        if (points.Count < 2)
        {
            throw new ArgumentException("A walkway needs two points at least", nameof(points));
        }

        Kind = kind;
        Closed = closed;
        _points = closed ? [.. points, points[0]] : [.. points];
        _at = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _at[i] = _at[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }

        Length = _at[^1];
    }

    public WalkwayKind Kind { get; }

    public bool Closed { get; }

    public float Length { get; }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>A distance brought onto the walkway: round a closed one, clamped to the ends of an open one.</summary>
    public float Wrap(float at) => Closed ? ((at % Length) + Length) % Length : Math.Clamp(at, 0f, Length);

    public Vector3 PointAt(float at)
    {
        at = Wrap(at);
        var i = Segment(at);
        var length = _at[i + 1] - _at[i];
        return length < 1e-5f ? _points[i] : Vector3.Lerp(_points[i], _points[i + 1], (at - _at[i]) / length);
    }

    /// <summary>The way the walkway runs at a distance, on the ground plane.</summary>
    public Vector2 DirectionAt(float at)
    {
        var i = Segment(Wrap(at));
        var d = _points[i + 1] - _points[i];
        var flat = new Vector2(d.X, d.Z);
        return flat.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(flat);
    }

    /// <summary>The distance along the walkway of its point nearest to a ground point, and how far that point is.</summary>
    public (float At, float Gap) Nearest(Vector2 p)
    {
        var best = (At: 0f, Gap: float.MaxValue);
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = new Vector2(_points[i].X, _points[i].Z);
            var b = new Vector2(_points[i + 1].X, _points[i + 1].Z);
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var gap = Vector2.Distance(p, a + ab * t);
            if (gap < best.Gap)
            {
                best = (_at[i] + t * (_at[i + 1] - _at[i]), gap);
            }
        }

        return best;
    }

    /// <summary>How far ahead of <paramref name="from"/> a distance lies, going along the walkway.</summary>
    public float Ahead(float from, float to) => Closed ? Wrap(to - from) : to - from;

    private int Segment(float at)
    {
        var lo = 0;
        var hi = _at.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_at[mid] <= at)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
