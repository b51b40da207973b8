using BusRoute.Art.Maps;

namespace BusRoute.Game.Routes;

/// <summary>The shelters of every level's stops, which both maps keep clear of scenery.</summary>
public static class StopShelters
{
    private static readonly Lazy<StopSites> AllSites = new(() =>
        new StopSites(LevelRoutes.All.SelectMany(r => r.Stops).Select(s => BusStop.ShelterCenter(s.Position, s.Heading)).ToArray()));

    public static StopSites Sites => AllSites.Value;
}
