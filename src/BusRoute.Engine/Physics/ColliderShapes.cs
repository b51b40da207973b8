using BusRoute.Engine.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace BusRoute.Engine.Physics;

/// <summary>Turns a collider into the plane shape of its fixture, scaled by its object's world scale.</summary>
internal static class ColliderShapes
{
    // The smallest half extent or radius the solver copes with; smaller or broken sizes are raised to it.
    private const float MinExtent = 0.005f;

    public static Shape Build(Collider collider, GroundPose pose, GameLog log)
    {
        var center = new Vector2(collider.Center.X * pose.ScaleX, collider.Center.Z * pose.ScaleZ);
        switch (collider)
        {
            case BoxCollider box:
                var halfX = Usable(box.Size.X * pose.ScaleX / 2f, collider, log);
                var halfZ = Usable(box.Size.Z * pose.ScaleZ / 2f, collider, log);
                return new PolygonShape(PolygonTools.CreateRectangle(halfX, halfZ, center, 0f), 0f);
            case CircleCollider circle:
                var radius = Usable(circle.Radius * MathF.Max(pose.ScaleX, pose.ScaleZ), collider, log);
                return new CircleShape(radius, 0f) { Position = center };
            default:
                throw new NotSupportedException($"No plane shape for {collider.GetType().Name}");
        }
    }

    /// <summary>The area on the plane, used to spread a body's mass over its solid fixtures.</summary>
    public static float AreaOf(Shape shape) => shape switch
    {
        PolygonShape polygon => polygon.Vertices.GetArea(),
        _ => MathF.PI * shape.Radius * shape.Radius,
    };

    private static float Usable(float extent, Collider collider, GameLog log)
    {
        var size = MathF.Abs(extent);
        if (size >= MinExtent && float.IsFinite(size))
        {
            return size;
        }

        log.Error("physics", $"collider on '{collider.Object.Name}' has an unusable size ({extent}); using {MinExtent} m");
        return MinExtent;
    }
}
