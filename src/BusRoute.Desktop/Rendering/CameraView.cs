using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Rendering;

/// <summary>Where the scene is seen from this frame and through which lens.</summary>
internal readonly record struct CameraView(Vector3 Position, Vector3 Forward, Vector3 Up, float FovYDegrees, float Near, float Far, float Aspect)
{
    private const float MinNear = 0.01f;

    /// <summary>Screen right: forward × up, as everywhere in the scene graph.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Forward, Up));

    public float TanHalfFovY => MathF.Tan(FovYDegrees * MathF.PI / 360f);

    /// <summary>The camera's view, its far plane brought in to the scene's where that is nearer.</summary>
    public static CameraView Of(Camera camera, float aspect, float sceneFar = float.PositiveInfinity)
    {
        var near = MathF.Max(camera.Near, MinNear);
        var far = MathF.Max(MathF.Min(camera.Far, sceneFar), near * 2f);
        var fov = Math.Clamp(camera.FieldOfViewDegrees, 1f, 170f);
        var o = camera.Object;
        return new CameraView(o.Position, Vector3.Normalize(o.Forward), Vector3.Normalize(o.Up), fov, near, far, aspect);
    }

    /// <summary>A level view used to paint the sky when no camera is live.</summary>
    public static CameraView Level(float aspect) => new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.3f, 600f, aspect);
}
