using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions.LevelStart;

/// <summary>Sends the traffic off: vehicles 0 to 3 on the first traffic path, the rest on the second.</summary>
public static class TrafficStart
{
    /// <summary>The two traffic paths under the path manager, or null when it does not hold two.</summary>
    public static (PathContainer? First, PathContainer? Second)? Paths(SceneObject? pathManager) =>
        pathManager is null || pathManager.ChildCount < 2
            ? null
            : (pathManager.GetChild(0).GetComponent<PathContainer>(), pathManager.GetChild(1).GetComponent<PathContainer>());

    public static void Send(IReadOnlyList<SceneObject> vehicles, PathContainer? first, PathContainer? second)
    {
        ArgumentNullException.ThrowIfNull(vehicles);
        for (var i = 0; i < vehicles.Count; i++)
        {
            if (vehicles[i].GetComponent<PathFollower>() is not { } follower)
            {
                continue;
            }

            follower.Path = i <= 3 ? first : second;
            follower.StartMove();
        }
    }
}
