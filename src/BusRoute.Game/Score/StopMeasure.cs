using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;

namespace BusRoute.Game.Score;

/// <summary>How a bus stands in a stop's bay: its angle to the kerb and its flank's distance from it.</summary>
public readonly record struct StopStance(float AngleDegrees, float KerbMetres);

/// <summary>
/// Measures a bus against a stop zone. The zone stands on the lane's middle facing along the kerb, which
/// runs half a lane to its right; the bus's kerb-side flank is measured at its middle, so a bus standing
/// at an angle counts the mean of its two corners.
/// </summary>
public static class StopMeasure
{
    /// <param name="zone">The zone's position on the ground plane and heading in degrees (0 facing +Z, 90 facing +X).</param>
    /// <param name="bus">The bus's footprint centre and heading, likewise.</param>
    /// <param name="busHalfWidth">Half the bus's width.</param>
    public static StopStance Of((Vector2 Position, float Heading) zone, (Vector2 Position, float Heading) bus, float busHalfWidth)
    {
        var angle = MathF.Abs(Wrap(bus.Heading - zone.Heading));
        var flank = bus.Position + GroundMath.RightOf(bus.Heading) * busHalfWidth;
        var kerb = BusStop.KerbOffset - Vector2.Dot(flank - zone.Position, GroundMath.RightOf(zone.Heading));
        return new StopStance(angle, kerb);
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
}
