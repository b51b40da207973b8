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
            if (last is not { } planned || !planned.Sites.SameAs(sites))
            {
                last = (sites, plan(sites));
            }

            return last.Value.Blueprint.Build();
        }
    }
}
