using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Traffic;

/// <summary>
/// A semi-trailer hitched to the truck it is a child of: its kingpin rides on the truck's hitch and its
/// axles trail behind, so it swings in behind the truck through a bend; its wheels turn while the truck's do.
/// </summary>
public sealed class TowedTrailer : SceneScript, ILateFrame
{
    // A hitch that jumps further than this in a frame was put somewhere new: the trailer lines up behind it.
    private const float Jump = 1f;

    /// <summary>The hitch, in metres ahead of the truck's origin (behind it when negative).</summary>
    public float hitchZ;

    /// <summary>How far behind the kingpin the trailer's axles carry it.</summary>
    public float axleBehindKingpin = 6f;

    /// <summary>A wheel of the truck whose turning the trailer's wheels follow.</summary>
    public RotateTyre? truckWheel;

    public RotateTyre[] wheels = [];

    private Vector3? _axle;

    // After the path followers have moved the truck this frame.
    public void LateFrame()
    {
        if (Object.Parent is not { } truck)
        {
            return;
        }

        var hitch = truck.Position + Vector3.Transform(new Vector3(0f, 0f, hitchZ), truck.Rotation);
        var towed = _axle is { } axle ? GroundMath.Flattened(hitch - axle) : Vector3.Zero;
        if (MathF.Abs(towed.Length() - axleBehindKingpin) > Jump)
        {
            towed = GroundMath.Flattened(truck.Forward);
        }

        towed = Vector3.Normalize(towed);
        _axle = hitch - towed * axleBehindKingpin;
        Object.Position = hitch;
        Object.Rotation = SceneObject.LookRotation(towed);
        if (truckWheel is not null)
        {
            foreach (var wheel in wheels)
            {
                wheel.flag = truckWheel.flag;
            }
        }
    }
}
