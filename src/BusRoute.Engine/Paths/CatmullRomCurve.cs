using System.Numerics;

namespace BusRoute.Engine.Paths;

/// <summary>
/// A centripetal Catmull-Rom curve through fixed points, sampled once into a distance table. The
/// centripetal form never loops or overshoots between unevenly spaced waypoints, as a walk from a
/// bus stop to a seat has.
/// </summary>
internal sealed class CatmullRomCurve
{
    private const int SamplesPerSegment = 16;

    // Knot spacing floor: keeps repeated waypoints from dividing by zero.
    private const float MinKnotStep = 1e-4f;

    private readonly Vector3[] _points;
    private readonly bool _closed;
    private readonly int _segments;
    private readonly int[] _sampleSegment;
    private readonly float[] _sampleU;
    private readonly float[] _sampleDistance;

    public CatmullRomCurve(Vector3[] points, bool closed)
    {
        _points = points;
        _closed = closed && points.Length > 2;
        _segments = points.Length < 2 ? 0 : _closed ? points.Length : points.Length - 1;
        var count = _segments * SamplesPerSegment + 1;
        _sampleSegment = new int[count];
        _sampleU = new float[count];
        _sampleDistance = new float[count];
        BuildDistanceTable();
    }

    public float Length => _sampleDistance[^1];

    public int PointCount => _points.Length;

    /// <summary>Moves the curve through new places of its points (as many as before), reusing its tables.</summary>
    public void MoveTo(ReadOnlySpan<Vector3> points)
    {
        points.CopyTo(_points);
        BuildDistanceTable();
    }

    public Vector3 PointAt(float distance)
    {
        if (_segments == 0)
        {
            return _points.Length == 0 ? Vector3.Zero : _points[0];
        }

        var (segment, u) = Locate(distance);
        return Evaluate(segment, u);
    }

    public Vector3 TangentAt(float distance)
    {
        if (_segments == 0)
        {
            return Vector3.UnitZ;
        }

        var (segment, u) = Locate(distance);
        const float h = 1e-3f;
        var d = Evaluate(segment, MathF.Min(u + h, 1f)) - Evaluate(segment, MathF.Max(u - h, 0f));
        if (d.LengthSquared() < 1e-12f)
        {
            d = Point(segment + 1) - Point(segment);
        }

        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private void BuildDistanceTable()
    {
        var previous = _segments == 0 ? Vector3.Zero : Evaluate(0, 0f);
        var total = 0f;
        for (var k = 0; k < _sampleDistance.Length; k++)
        {
            var segment = Math.Min(k / SamplesPerSegment, Math.Max(_segments - 1, 0));
            var u = k == _sampleDistance.Length - 1 ? 1f : (k - segment * SamplesPerSegment) / (float)SamplesPerSegment;
            var point = _segments == 0 ? previous : Evaluate(segment, u);
            total += Vector3.Distance(previous, point);
            previous = point;
            _sampleSegment[k] = segment;
            _sampleU[k] = u;
            _sampleDistance[k] = total;
        }
    }

    private (int Segment, float U) Locate(float distance)
    {
        var d = Math.Clamp(distance, 0f, Length);
        var k = Array.BinarySearch(_sampleDistance, d);
        if (k < 0)
        {
            k = ~k - 1;
        }

        k = Math.Clamp(k, 0, _sampleDistance.Length - 2);
        var span = _sampleDistance[k + 1] - _sampleDistance[k];
        var f = span > 0f ? (d - _sampleDistance[k]) / span : 0f;
        var segment = _sampleSegment[k];
        var uEnd = _sampleSegment[k + 1] == segment ? _sampleU[k + 1] : 1f;
        return (segment, _sampleU[k] + (uEnd - _sampleU[k]) * f);
    }

    // Barry and Goldman's pyramid form of the centripetal (alpha 0.5) segment between points i and i+1.
    private Vector3 Evaluate(int segment, float u)
    {
        var p0 = Point(segment - 1);
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var p3 = Point(segment + 2);
        var t1 = KnotStep(p0, p1);
        var t2 = t1 + KnotStep(p1, p2);
        var t3 = t2 + KnotStep(p2, p3);
        var t = t1 + (t2 - t1) * u;
        var a1 = Blend(p0, p1, 0f, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var b1 = Blend(a1, a2, 0f, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));

    private static float KnotStep(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinKnotStep);

    // Open ends get a mirrored phantom point so the curve starts and ends heading along the first and last legs.
    private Vector3 Point(int i)
    {
        var n = _points.Length;
        if (_closed)
        {
            return _points[((i % n) + n) % n];
        }

        return i switch
        {
            < 0 => 2 * _points[0] - _points[1],
            _ when i >= n => 2 * _points[n - 1] - _points[n - 2],
            _ => _points[i],
        };
    }
}
