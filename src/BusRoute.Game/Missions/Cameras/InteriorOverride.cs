using BusRoute.Art.Buses;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// While the driver's-eye view is on, the tour camera sits at the "InteriorView" pose every frame, over
/// whatever else moved it.
/// </summary>
public static class InteriorOverride
{
    public static void Apply(SceneObject driving, SceneObject tour, ViewMode view)
    {
        ArgumentNullException.ThrowIfNull(driving);
        ArgumentNullException.ThrowIfNull(tour);
        if (!view.Interior)
        {
            return;
        }

        driving.SetActive(false);
        tour.SetActive(true);
        tour.Position = CameraPose.Find(tour.World, BusParts.InteriorView)?.Position ?? tour.Position;
        tour.Rotation = CameraPose.Find(tour.World, BusParts.InteriorView)?.Rotation ?? tour.Rotation;
    }
}
