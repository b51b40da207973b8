using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Traffic;

/// <summary>
/// On a map's "PathManager": when the map is switched on and its loops are the ones the mission controller
/// will find, the traffic is stood at its starting places on them, where it waits until it is started.
/// </summary>
public sealed class TrafficSpots : SceneScript
{
    /// <summary>The vehicles in the mission controller's order: as many as this on the first loop, the rest on the second.</summary>
    public const int FirstLoopVehicles = 4;

    public SceneObject[] vehicles = [];

    /// <summary>The loops ahead of these in the scene (the city's, for the valley's): while they are on, the controller finds those.</summary>
    public SceneObject? ahead;

    protected override void Created()
    {
        if (ahead is { ActiveInHierarchy: true } || Object.ChildCount < 2)
        {
            return;
        }

        for (var i = 0; i < vehicles.Length; i++)
        {
            var loop = Object.GetChild(i < FirstLoopVehicles ? 0 : 1).GetComponent<PathContainer>();
            var follower = vehicles[i].GetComponent<PathFollower>();
            if (loop is null || follower is null)
            {
                continue;
            }

            var along = loop.Length * Math.Clamp(follower.StartFraction, 0f, 1f);
            vehicles[i].Position = loop.PointAt(along);
            vehicles[i].Rotation = SceneObject.LookRotation(loop.TangentAt(along) with { Y = 0f });
        }
    }
}
