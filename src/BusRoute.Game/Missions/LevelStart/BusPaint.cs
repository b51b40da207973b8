using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions.LevelStart;

/// <summary>The bus wears the paint that goes with the bus confirmed in the menu.</summary>
public static class BusPaint
{
    /// <param name="carSelected">The confirmed bus; one without a paint keeps the scene's.</param>
    /// <param name="paints">Red, green, blue and yellow, for buses 0 to 3.</param>
    /// <param name="parts">The painted parts; only the first two carry the paint.</param>
    public static void Apply(int carSelected, IReadOnlyList<Material> paints, IEnumerable<SceneObject> parts)
    {
        ArgumentNullException.ThrowIfNull(paints);
        ArgumentNullException.ThrowIfNull(parts);
        if (carSelected < 0 || carSelected >= paints.Count || paints[carSelected] is not { } paint)
        {
            return;
        }

        foreach (var part in parts.Take(2))
        {
            part.GetComponent<MeshRenderer>()?.Material = paint;
        }
    }
}
