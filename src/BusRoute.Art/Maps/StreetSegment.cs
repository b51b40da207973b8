using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>
/// A stretch of city street between two junctions. S runs along the street (Start..End), T across it
/// (0 on the centre line); both map to world X/Z depending on which way the street runs.
/// </summary>
internal readonly record struct StreetSegment(bool AlongZ, float Line, float Start, float End)
{
    public float Length => End - Start;

    public Vector2 ToWorld(float s, float t) => AlongZ ? new Vector2(Line + t, s) : new Vector2(s, Line + t);

    public GroundRect Rect(float s0, float s1, float t0, float t1) => Span(ToWorld(s0, t0), ToWorld(s1, t1));

    /// <summary>+1 or -1: the T side on the right of traffic driving towards End (traffic keeps right).</summary>
    public float RightSide
    {
        get
        {
            var forward = AlongZ ? Vector3.UnitZ : Vector3.UnitX;
            var right = Vector3.Cross(forward, Vector3.UnitY);
            return AlongZ ? MathF.Sign(right.X) : MathF.Sign(right.Z);
        }
    }

    /// <summary>World direction of +T.</summary>
    public Vector2 Across => AlongZ ? Vector2.UnitX : Vector2.UnitY;

    private static GroundRect Span(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));
}

/// <summary>A lamp or a tree on a city pavement, on the <paramref name="Side"/> (-1 or +1 across) of its street.</summary>
internal readonly record struct PavementProp(Vector2 At, float Side, bool IsLamp);
