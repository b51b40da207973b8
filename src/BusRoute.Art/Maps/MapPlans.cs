using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>
/// A map planned once for a set of stop sites, then rebuilt from the same shared meshes on every scene load.
/// An undrawn plan (for a world nobody looks at) has the colliders and the lamp pools but no chunk meshes.
/// </summary>
internal sealed class MapPlans(Func<StopSites, bool, MapBlueprint> plan)
{
    private readonly Lock gate = new();

    // The last plan of each kind, so undrawn builds in between leave the drawn one's meshes shared.
    private (StopSites Sites, MapBlueprint Blueprint)? lastDrawn;
    private (StopSites Sites, MapBlueprint Blueprint)? lastUndrawn;

    public SceneObject Build(StopSites sites, bool drawn)
    {
        lock (gate)
        {
            return Planned(sites, drawn).Build();
        }
    }

    /// <summary>Plans the map now, on whichever thread calls: a build meanwhile waits for it instead of planning it again. Returns the meshes it draws.</summary>
    public IReadOnlyList<Mesh> Prepare(StopSites sites, bool drawn)
    {
        lock (gate)
        {
            return Planned(sites, drawn).Meshes;
        }
    }

    private MapBlueprint Planned(StopSites sites, bool drawn)
    {
        ref var last = ref drawn ? ref lastDrawn : ref lastUndrawn;
        if (last is not { } planned || !planned.Sites.SameAs(sites))
        {
            last = (sites, plan(sites, drawn));
        }

        return last.Value.Blueprint;
    }
}
