using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>An axis-aligned rectangle on the ground plane (X, Z).</summary>
internal readonly record struct GroundRect(Vector2 Min, Vector2 Max)
{
    public static GroundRect Around(Vector2 center, Vector2 size) => new(center - size / 2f, center + size / 2f);

    public Vector2 Center => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    public GroundRect Inset(float by) => new(Min + new Vector2(by), Max - new Vector2(by));
}
