using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>After the level is complete the driving camera circles the bus instead of following it.</summary>
public static class CompletionOrbit
{
    /// <summary>Degrees per second of game time.</summary>
    public const float Speed = 30f;

    /// <summary>One frame of the orbit; the camera's following is switched off again every frame.</summary>
    public static void Turn(SceneObject camera, Vector3 around, double frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.GetComponent<FollowCamera>()?.Enabled = false;
        camera.RotateAround(around, Vector3.UnitY, (float)(frameSeconds * Speed));
    }
}
