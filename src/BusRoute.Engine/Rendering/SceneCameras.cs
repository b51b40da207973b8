using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Rendering;

/// <summary>The cameras of a scene, and the one it is seen through, as the renderer picks it: the live one of highest priority.</summary>
public sealed class SceneCameras(Camera[] cameras)
{
    public static SceneCameras Of(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new SceneCameras([.. scene.AllObjects().SelectMany(o => o.GetComponents<Camera>())]);
    }

    public Camera? Live()
    {
        Camera? live = null;
        foreach (var camera in cameras)
        {
            if (camera.IsLive && (live is null || camera.Priority > live.Priority))
            {
                live = camera;
            }
        }

        return live;
    }
}
