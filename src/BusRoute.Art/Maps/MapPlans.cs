using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>A map planned once for a set of stop sites, then rebuilt from the same shared meshes on every scene load.</summary>
internal sealed class MapPlans(Func<StopSites, MapBlueprint> plan)
{
    private readonly Lock gate = new();
    private (StopSites Sites, MapBlueprint Blueprint)? last;

    public SceneObject Build(StopSites sites)
    {
        lock (gate)
        {
            return Planned(sites).Build();
        }
    }

    /// <summary>Plans the map now, on whichever thread calls: a build meanwhile waits for it instead of planning it again. Returns the meshes it draws.</summary>
    public IReadOnlyList<Mesh> Prepare(StopSites sites)
    {
        lock (gate)
        {
            return Planned(sites).Meshes;
        }
    }

    private MapBlueprint Planned(StopSites sites)
    {
        if (last is not { } planned || !planned.Sites.SameAs(sites))
        {
            last = (sites, plan(sites));
        }

        return last.Value.Blueprint;
    }
}
