using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;

namespace BusRoute.Game.Score;

/// <summary>How a bus stands in a stop's bay: its angle to the kerb and its flank's distance from it.</summary>
public readonly record struct StopStance(float AngleDegrees, float KerbMetres);

/// <summary>Points a stop earned for how the bus came in: its speed, how straight it stands and how close to the kerb.</summary>
public readonly record struct StopJudgement(int Speed, int Angle, int Kerb)
{
    public int Total => Speed + Angle + Kerb;
}

/// <summary>
/// Measures and judges a stop the moment the bus meets the stop zone. The zone stands on the lane's
/// middle facing along the kerb, which runs half a lane to its right; the bus's kerb-side flank is
/// measured at its middle, so a bus standing at an angle counts the mean of its two corners. Each measure
/// earns its full points up to a careful figure (a walking pace, parallel, within half a metre of the
/// kerb) and falls off evenly to none at a figure no driver would call a stop.
/// </summary>
public static class StopJudge
{
    public const int SpeedPoints = 60;
    public const int AnglePoints = 20;
    public const int KerbPoints = 20;
    public const int MaxPoints = SpeedPoints + AnglePoints + KerbPoints;

    public const float WalkingPaceKmh = 5f;
    public const float NoSpeedPointsKmh = 25f;
    public const float ParallelDegrees = 3f;
    public const float NoAnglePointsDegrees = 20f;
    public const float CloseToKerbMetres = 0.5f;
    public const float NoKerbPointsMetres = 2f;

    /// <param name="zone">The zone's position on the ground plane and heading in degrees (0 facing +Z, 90 facing +X).</param>
    /// <param name="bus">The bus's footprint centre and heading, likewise.</param>
    /// <param name="busHalfWidth">Half the bus's width.</param>
    public static StopStance Measure((Vector2 Position, float Heading) zone, (Vector2 Position, float Heading) bus, float busHalfWidth)
    {
        var angle = MathF.Abs(Wrap(bus.Heading - zone.Heading));
        var flank = bus.Position + GroundMath.RightOf(bus.Heading) * busHalfWidth;
        var kerb = BusStop.KerbOffset - Vector2.Dot(flank - zone.Position, GroundMath.RightOf(zone.Heading));
        return new StopStance(angle, kerb);
    }

    /// <param name="speedKmh">The bus's speed entering the zone.</param>
    /// <param name="angleDegrees">Between the bus and the kerb, 0 parallel.</param>
    /// <param name="kerbMetres">From the bus's kerb-side flank to the kerb; negative when the flank is over it.</param>
    public static StopJudgement Judge(float speedKmh, float angleDegrees, float kerbMetres) =>
        new(
            Points(SpeedPoints, MathF.Abs(speedKmh), WalkingPaceKmh, NoSpeedPointsKmh),
            Points(AnglePoints, MathF.Abs(angleDegrees), ParallelDegrees, NoAnglePointsDegrees),
            Points(KerbPoints, MathF.Abs(kerbMetres), CloseToKerbMetres, NoKerbPointsMetres));

    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);

    private static int Points(int full, float value, float fullUpTo, float noneFrom)
    {
        if (!float.IsFinite(value))
        {
            return 0;
        }

        var share = Math.Clamp((noneFrom - value) / (noneFrom - fullUpTo), 0f, 1f);
        return (int)MathF.Round(full * share, MidpointRounding.AwayFromZero);
    }
}
