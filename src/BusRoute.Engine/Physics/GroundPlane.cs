using System.Numerics;
using BusRoute.Engine.Scene;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace BusRoute.Engine.Physics;

/// <summary>Where an object stands on the ground plane: its X/Z position, its yaw and its X/Z scale.</summary>
internal readonly record struct GroundPose(PlanePoint Position, float Yaw, float ScaleX, float ScaleZ)
{
    /// <summary>The body angle: yaw turns +Z toward +X, which is clockwise on the (x, y = z) plane.</summary>
    public float Angle => GroundPlane.AngleOf(Yaw);
}

/// <summary>The mapping between the 3D world and the 2D physics plane: world X/Z is plane (x, y).</summary>
internal static class GroundPlane
{
    public static PlanePoint ToPlane(Vector3 v) => new(v.X, v.Z);

    public static Vector3 ToWorld(PlanePoint p, float y = 0f) => new(p.X, y, p.Y);

    public static float AngleOf(float yaw) => -yaw;

    public static float YawOf(float angle) => -angle;

    /// <summary>The turn about world up of a rotation, read from where it sends the forward axis.</summary>
    public static float YawOf(Quaternion rotation) => YawOfAxes(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation));

    public static GroundPose PoseOf(SceneObject obj)
    {
        var m = obj.WorldMatrix;
        var right = new Vector3(m.M11, m.M12, m.M13);
        var forward = new Vector3(m.M31, m.M32, m.M33);
        return new GroundPose(new PlanePoint(m.M41, m.M43), YawOfAxes(forward, right), right.Length(), forward.Length());
    }

    private static float YawOfAxes(Vector3 forward, Vector3 right)
    {
        // An object pitched straight up or down has no horizontal forward; its right axis still tells the yaw.
        return forward.X * forward.X + forward.Z * forward.Z > 1e-8f
            ? MathF.Atan2(forward.X, forward.Z)
            : MathF.Atan2(-right.Z, right.X);
    }
}
