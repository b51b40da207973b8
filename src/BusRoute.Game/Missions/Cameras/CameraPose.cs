using BusRoute.Engine;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>The tagged objects whose pose the tour camera takes.</summary>
public static class CameraPose
{
    /// <summary>A pose by its tag; a missing one is logged and the camera stays where it is.</summary>
    public static SceneObject? Find(GameWorld world, string tag)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pose = world.FindWithTag(tag);
        if (pose is null)
        {
            // Logged as the mission controller's, whose cameras these are.
            world.Log.Error("PassengersController", $"no camera pose tagged \"{tag}\"");
        }

        return pose;
    }
}
