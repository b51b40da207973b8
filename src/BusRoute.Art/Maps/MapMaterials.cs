using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>The few materials the maps and stops share; colour comes from the vertices.</summary>
internal static class MapMaterials
{
    public static Material World { get; } = new("World");

    /// <summary>The city: vertex colours, and the repeating window texture on building walls.</summary>
    public static Material Town { get; } = new("Town") { Texture = ProceduralTextures.Windows };

    /// <summary>Lit and see-through: lake water, shelter glass.</summary>
    public static Material Glass { get; } = new("Glass") { Transparent = true };

    /// <summary>Ignores the sun and blends: the glowing stop targets.</summary>
    public static Material Glow { get; } = new("Glow") { Unlit = true, Transparent = true };
}
