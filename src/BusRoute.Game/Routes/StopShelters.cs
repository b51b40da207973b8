using BusRoute.Art.Maps;

namespace BusRoute.Game.Routes;

/// <summary>The shelters of every level's stops, which both maps keep clear of scenery.</summary>
public static class StopShelters
{
    private static readonly Lazy<StopSites> AllSites = new(() =>
        new StopSites(LevelRoutes.All.SelectMany(r => r.Stops).Select(s => BusStop.ShelterCenter(s.Position, s.Heading)).ToArray()));

    private static readonly Lazy<ShelterFootprint[]> AllFootprints = new(() =>
        LevelRoutes.All.SelectMany(r => r.Stops).Select(s => BusStop.Footprint(s.Position, s.Heading)).ToArray());

    public static StopSites Sites => AllSites.Value;

    /// <summary>The room every shelter takes, for the tour cameras to keep out of.</summary>
    public static IReadOnlyList<ShelterFootprint> Footprints => AllFootprints.Value;
}
