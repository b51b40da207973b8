using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Buses;

/// <summary>The four bus paints, in the order the confirmed bus picks them: red, green, blue, yellow.</summary>
public static class BusPaints
{
    public static IReadOnlyList<Material> All { get; } =
    [
        new("PaintRed") { Tint = new Rgba(204, 46, 40) },
        new("PaintGreen") { Tint = new Rgba(46, 150, 76) },
        new("PaintBlue") { Tint = new Rgba(40, 96, 196) },
        new("PaintYellow") { Tint = new Rgba(246, 190, 34) },
    ];

    /// <summary>Puts a paint on the two painted parts of a bus.</summary>
    public static void Apply(SceneObject bus, Material paint)
    {
        foreach (var part in new[] { BusParts.Paint0, BusParts.Paint1 })
        {
            if (bus.FindDescendant(part)?.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Material = paint;
            }
        }
    }
}
