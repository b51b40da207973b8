using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Keeps a camera out of what is solid. Along the line from the point a camera looks at to where it
/// would stand, the first building, wall, shelter, post, pole or trunk that rises above the line brings
/// the camera in short of it; a tree's crown reaches wider than its trunk, so a trunk beside the line
/// counts too. Moving things (the bus, traffic) and triggers never do.
/// </summary>
public static class SightLine
{
    /// <summary>How far in front of what is in the way the camera stops.</summary>
    public const float Margin = 0.8f;

    /// <summary>How far a crown spreads round its trunk, about.</summary>
    public const float CrownReach = 2f;

    // Beside the line, trunks are looked for this far out on either side, so a crown over the line is found.
    private static readonly float[] CrownOffsets = [-CrownReach + 0.5f, -CrownReach / 2f + 0.25f, CrownReach / 2f - 0.25f, CrownReach - 0.5f];

    private static readonly Func<Collider, bool> Unmoving = static c => !c.IsTrigger && c.GetComponent<RigidBody>() is null;

    private static readonly Func<Collider, bool> Trunk = static c =>
        !c.IsTrigger && c is CircleCollider && c.Object.Name.StartsWith(SolidNames.Tree, StringComparison.Ordinal);

    /// <summary>Where a camera meant to stand at <paramref name="camera"/> can stand, seen from <paramref name="target"/>: there, or nearer along the same line.</summary>
    public static Vector3 PullIn(PhysicsWorld physics, Vector3 target, Vector3 camera)
    {
        var length = Flat(camera - target).Length();
        if (length < 1e-4f)
        {
            return camera;
        }

        var reach = Reach(physics, target, camera);
        return target + (camera - target) * (reach / length);
    }

    /// <summary>How far along the ground from <paramref name="target"/> toward <paramref name="camera"/> the way is clear, at most all of it.</summary>
    public static float Reach(PhysicsWorld physics, Vector3 target, Vector3 camera) => Reach(physics, target, camera, 0f);

    /// <summary>
    /// As <see cref="Reach(PhysicsWorld, Vector3, Vector3)"/> for a line of sight <paramref name="halfWidth"/> wide on
    /// either side, so a thin post just beside the line is found too.
    /// </summary>
    public static float Reach(PhysicsWorld physics, Vector3 target, Vector3 camera, float halfWidth)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var flat = Flat(camera - target);
        var length = flat.Length();
        if (length < 1e-4f)
        {
            return 0f;
        }

        var way = flat / length;
        var across = new Vector3(-way.Z, 0f, way.X);
        var reach = MathF.Min(length, Solid(physics, target, camera, way, length) - Margin);
        if (halfWidth > 0f)
        {
            reach = MathF.Min(reach, Solid(physics, target + across * halfWidth, camera + across * halfWidth, way, length) - Margin);
            reach = MathF.Min(reach, Solid(physics, target - across * halfWidth, camera - across * halfWidth, way, length) - Margin);
        }

        foreach (var offset in CrownOffsets)
        {
            if (physics.Raycast(target + across * offset, way, length + CrownReach, Trunk) is { } tree)
            {
                reach = MathF.Min(reach, tree.Distance - CrownReach);
            }
        }

        return MathF.Max(reach, 0f);
    }

    /// <summary>The distance to the first unmoving thing that rises above the line, or past the end when there is none.</summary>
    private static float Solid(PhysicsWorld physics, Vector3 target, Vector3 camera, Vector3 way, float length)
    {
        var travelled = 0f;
        var end = length + Margin;
        while (travelled < end && physics.Raycast(target + way * travelled, way, end - travelled, Unmoving) is { } hit)
        {
            var at = travelled + hit.Distance;
            var lineHeight = target.Y + (camera.Y - target.Y) * Math.Clamp(at / length, 0f, 1f);
            if (hit.Collider is not BoxCollider box || Top(box) > lineHeight)
            {
                return at;
            }

            // Low enough to see over: look on from just past its near side.
            travelled = at + 0.05f;
        }

        return end;
    }

    private static float Top(BoxCollider box) => box.Object.Position.Y + box.Center.Y + box.Size.Y / 2f;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
