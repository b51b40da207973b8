using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Missions;

/// <summary>
/// A stop zone: the stop's tag and a trigger box on the lane where the bus halts, under the look of a
/// bus stop. Switching the root off takes the whole stop away.
/// </summary>
public static class StopZoneBuilder
{
    /// <summary>The trigger's size across and along the lane.</summary>
    public static readonly Vector3 TriggerSize = new(3f, 2.5f, 3f);

    public static SceneObject Build(string tag, Vector2 position, float headingDeg, string stationName)
    {
        var root = new SceneObject("StopZone", tag)
        {
            LocalPosition = MapLayout.ToWorld(position, BusStop.GroundY(position)),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(headingDeg * MathF.PI / 180f, 0f, 0f),
        };
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = TriggerSize });
        BusStop.AddArt(root, position, headingDeg, stationName, TriggerSize);
        return root;
    }
}
