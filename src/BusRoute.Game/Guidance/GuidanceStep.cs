using System.Numerics;

namespace BusRoute.Game.Guidance;

/// <summary>What the driver does next on the way to the stop.</summary>
public enum Manoeuvre
{
    /// <summary>Follow the road: no turn is near.</summary>
    Straight,
    Left,
    Right,

    /// <summary>The way doubles back on itself.</summary>
    TurnRound,

    /// <summary>The stop lies just behind the bus: reverse to it.</summary>
    BackUp,

    /// <summary>The stop itself is next.</summary>
    Stop,
}

/// <summary>The lane to be in, said only on roads of more than one lane each way.</summary>
public enum LaneAdvice
{
    None,

    /// <summary>The bus is in the kerb lane, where the stops are: stay there.</summary>
    KeepRight,

    /// <summary>The bus is out in an inner lane: move over to the kerb lane.</summary>
    MoveRight,
}

/// <summary>The next manoeuvre, metres from the bus's nose to it, and the lane to be in.</summary>
public readonly record struct GuidanceStep(Manoeuvre Manoeuvre, float Distance, LaneAdvice Lane)
{
    /// <summary>A turn is named this far ahead; further off the way is straight on.</summary>
    public const float AnnounceDistance = 120f;

    /// <summary>Bends gentler than this are the road's own: the driver just follows it.</summary>
    public const float TurnDegrees = 35f;

    /// <summary>Bends this close together are one manoeuvre (the two corners of turning round).</summary>
    private const float OneManoeuvre = 14f;

    private const float TurnRoundDegrees = 150f;

    /// <summary>
    /// The step ahead on a way: the first turn past the bus's nose, if it is near enough to be named,
    /// else straight on; with no turn left, the stop. <paramref name="nose"/> is how far along the way
    /// the bus's nose is; <paramref name="offLeft"/> how far left of the way's lane the bus is, on
    /// <paramref name="roads"/> whose lanes say whether a lane is worth naming. The stop is
    /// <paramref name="stopLine"/> short of the way's end, where the nose halts.
    /// </summary>
    public static GuidanceStep Ahead(LanePath way, float nose, bool reversing, float offLeft, RoadNetwork roads, float stopLine = 0f)
    {
        ArgumentNullException.ThrowIfNull(way);
        ArgumentNullException.ThrowIfNull(roads);
        var lane = roads.LanesEachWay < 2 || reversing ? LaneAdvice.None : offLeft > roads.LaneWidth / 2f ? LaneAdvice.MoveRight : LaneAdvice.KeepRight;
        var toEnd = MathF.Max(way.Length - stopLine - nose, 0f);
        if (reversing)
        {
            return new GuidanceStep(Manoeuvre.BackUp, way.Length, lane);
        }

        var (turn, at) = FirstTurn(way, nose);
        if (turn is not { } kind)
        {
            return new GuidanceStep(toEnd <= AnnounceDistance ? Manoeuvre.Stop : Manoeuvre.Straight, toEnd, lane);
        }

        // A turn the nose is already in stays named, at 0 m, until its last corner is behind the bus.
        var distance = MathF.Max(at - nose, 0f);
        return new GuidanceStep(distance <= AnnounceDistance ? kind : Manoeuvre.Straight, distance, lane);
    }

    /// <summary>The first turn with a corner still past a distance along the way, and where its first corner is.</summary>
    private static (Manoeuvre? Turn, float At) FirstTurn(LanePath way, float from)
    {
        var points = way.Points;
        var along = 0f;
        for (var i = 1; i < points.Count - 1; i++)
        {
            along += Vector2.Distance(points[i - 1], points[i]);
            if (along <= from - OneManoeuvre)
            {
                continue;
            }

            // Corners close together add up: the two of a U-turn make one turn round, the points of a
            // rounded corner one turn.
            var start = along;
            var degrees = Bend(points[i - 1], points[i], points[i + 1]);
            var lastCorner = along;
            var end = along;
            for (var j = i + 1; j < points.Count - 1; j++)
            {
                end += Vector2.Distance(points[j - 1], points[j]);
                if (end - start > OneManoeuvre)
                {
                    break;
                }

                degrees += Bend(points[j - 1], points[j], points[j + 1]);
                lastCorner = end;
            }

            if (lastCorner > from && MathF.Abs(degrees) >= TurnDegrees)
            {
                return (MathF.Abs(degrees) >= TurnRoundDegrees ? Manoeuvre.TurnRound : degrees > 0f ? Manoeuvre.Right : Manoeuvre.Left, start);
            }
        }

        return (null, 0f);
    }

    /// <summary>Degrees the way turns at a corner, towards the driver's right positive.</summary>
    private static float Bend(Vector2 before, Vector2 corner, Vector2 after)
    {
        var a = corner - before;
        var b = after - corner;
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        // Heading +Z, the right hand is -X: turning from +Z towards -X is a right turn.
        var cross = a.X * b.Y - a.Y * b.X;
        var dot = Vector2.Dot(a, b);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }
}
