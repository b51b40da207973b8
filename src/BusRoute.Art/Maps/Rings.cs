using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>Round bands between two circles (basin rims, stadium stands), facing up or toward the centre.</summary>
internal static class Rings
{
    /// <summary>
    /// A band from circle A (radius, height) to circle B. Its front faces up when A is the inner circle,
    /// and toward the centre when both share a radius and A is the lower one.
    /// </summary>
    public static void Band(MeshBuilder b, Vector3 center, (float R, float Y) a, (float R, float Y) bRing, int segments, Rgba color)
    {
        for (var k = 0; k < segments; k++)
        {
            var a0 = -MathF.Tau * k / segments;
            var a1 = -MathF.Tau * (k + 1) / segments;
            b.AddQuad(Point(center, bRing, a0), Point(center, bRing, a1), Point(center, a, a1), Point(center, a, a0), color);
        }
    }

    private static Vector3 Point(Vector3 center, (float R, float Y) ring, float angle) =>
        center + new Vector3(MathF.Cos(angle) * ring.R, ring.Y, MathF.Sin(angle) * ring.R);
}
