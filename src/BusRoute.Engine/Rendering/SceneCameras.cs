namespace BusRoute.Engine.Rendering;

/// <summary>
/// The cameras of a scene, as its builder hands them over, and the one it is seen through, as the renderer
/// picks it: the live one of highest priority, the first of them in the scene's order.
/// </summary>
public sealed class SceneCameras(Camera[] cameras)
{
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
