using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions;

/// <summary>
/// A stop zone: the stop's tag, a trigger box on the lane where the bus halts and the glowing target
/// that is the same box, so what the driver sees is what starts the stop. The shelter and the bay paint are built beside it (<see cref="BusStop.BuildShelter"/>),
/// so switching the zone off leaves the stop standing.
/// </summary>
public static class StopZoneBuilder
{
    /// <summary>The trigger's size: the glowing target's, whose near face is the bay's stop line.</summary>
    public static readonly Vector3 TriggerSize = BusStop.TargetSize;

    public static SceneObject Build(string tag, Vector2 position, float headingDeg)
    {
        var root = new SceneObject("StopZone", tag)
        {
            LocalPosition = MapLayout.ToWorld(position, BusStop.GroundY(position)),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(headingDeg * MathF.PI / 180f, 0f, 0f),
        };
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = TriggerSize, Center = BusStop.TargetCenter });
        BusStop.AddTarget(root);
        return root;
    }
}
