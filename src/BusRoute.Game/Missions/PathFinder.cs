/*
 * Looks up the controller on the object tagged "Player" and hands this passenger's follower the
 * path at PathNumber, or logs an error and leaves the follower as it was.
 */
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Missions;

/// <summary>Gives a walking passenger's path follower its path into the active bus.</summary>
public sealed class PathFinder : SceneScript, IFirstFrame
{
    public int PathNumber;

    public void FirstFrame()
    {
        var controller = World.FindWithTag("Player")?.GetComponent<PassengersController>();
        var follower = Object.GetComponent<PathFollower>();
        if (controller is null || follower is null || PathNumber < 0 || PathNumber >= controller.Paths.Length)
        {
            World.Log.Error(nameof(PathFinder), $"'{Object.Name}' found no bus path {PathNumber}");
            return;
        }

        // Only assigns the path; PassengerMoves starts the walk.
        follower.Path = controller.Paths[PathNumber];
    }
}
