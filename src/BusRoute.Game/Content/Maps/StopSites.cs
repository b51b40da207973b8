using System.Numerics;

namespace BusRoute.Game.Content.Maps;

/// <summary>
/// Where the level routes put their stop shelters, so the maps keep lamps, trees and posts out of the way
/// of the shelters and their waiting passengers.
/// </summary>
internal static class StopSites
{
    private static readonly Lazy<Vector2[]> Shelters = new(() =>
        LevelRoutes.All.SelectMany(r => r.Stops).Select(s => StopZoneBuilder.ShelterCenter(s.Position, s.Heading)).ToArray());

    public static bool NearShelter(Vector2 p, float clearance) => Shelters.Value.Any(s => Vector2.Distance(s, p) < clearance);
}
