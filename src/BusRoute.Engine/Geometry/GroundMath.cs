using System.Numerics;

namespace BusRoute.Engine.Geometry;

/// <summary>
/// The ground plane's arithmetic: the world's X and Z as a plane seen from above, headings in degrees
/// from +Z turning towards +X, and the right-hand side of travel.
/// </summary>
public static class GroundMath
{
    public static float Radians(float degrees) => degrees * MathF.PI / 180f;

    public static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>A world point or direction seen from above: (X, Z).</summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The same point or direction with its height dropped.</summary>
    public static Vector3 Flattened(Vector3 v) => v with { Y = 0f };

    /// <summary>The right-hand side of something heading this way: -X when it faces +Z (see SceneObject.Right).</summary>
    public static Vector2 RightOf(float headingDegrees)
    {
        var h = Radians(headingDegrees);
        return new Vector2(-MathF.Cos(h), MathF.Sin(h));
    }

    /// <summary>The right-hand side of travel along a ground direction (X, Z), of unit length; none for no direction.</summary>
    public static Vector2 RightOf(Vector2 direction) =>
        direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(-direction.Y, direction.X));
}
