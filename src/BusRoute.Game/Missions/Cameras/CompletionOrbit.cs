using System.Numerics;
using System.Runtime.CompilerServices;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions.Cameras;

/// <summary>
/// After the level is complete the driving camera circles the bus instead of following it. The circle
/// is kept as it started; where something solid stands between the bus and the camera, the camera
/// comes in short of it for as long as it is in the way.
/// </summary>
public static class CompletionOrbit
{
    /// <summary>Degrees per second of game time.</summary>
    public const float Speed = 30f;

    // The line of sight is checked from this high over the bus.
    private const float SightHeight = 1.5f;

    // Where each orbiting camera would be with nothing in the way.
    private static readonly ConditionalWeakTable<SceneObject, StrongBox<Vector3>> OnCircle = new();

    /// <summary>One frame of the orbit; the camera's following is switched off again every frame.</summary>
    public static void Turn(SceneObject camera, Vector3 around, double frameSeconds)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.GetComponent<FollowCamera>()?.Enabled = false;
        var onCircle = OnCircle.GetValue(camera, static c => new StrongBox<Vector3>(c.Position));
        camera.Position = onCircle.Value;
        camera.RotateAround(around, Vector3.UnitY, (float)(frameSeconds * Speed));
        onCircle.Value = camera.Position;
        camera.Position = SightLine.PullIn(camera.World.Physics, around + Vector3.UnitY * SightHeight, onCircle.Value);
    }
}
