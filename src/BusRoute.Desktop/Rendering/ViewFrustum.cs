using System.Numerics;

namespace BusRoute.Desktop.Rendering;

/// <summary>The visible volume of a perspective camera, for skipping objects whose bounding sphere lies outside.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly Vector3 _up;
    private readonly Vector3 _right;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanHalfX;
    private readonly float _tanHalfY;
    private readonly float _secHalfX;
    private readonly float _secHalfY;

    public ViewFrustum(CameraView view)
    {
        _position = view.Position;
        _forward = view.Forward;
        _up = view.Up;
        _right = view.Right;
        _near = view.Near;
        _far = view.Far;
        _tanHalfY = view.TanHalfFovY;
        _tanHalfX = view.TanHalfFovY * view.Aspect;
        _secHalfX = MathF.Sqrt(1f + _tanHalfX * _tanHalfX);
        _secHalfY = MathF.Sqrt(1f + _tanHalfY * _tanHalfY);
    }

    /// <summary>Distance of a point along the view direction (negative behind the camera).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - _position, _forward);

    public bool Intersects(Vector3 center, float radius)
    {
        var d = center - _position;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius)
        {
            return false;
        }

        // Distance to each side plane through the eye: (lateral - z * tan) / sec.
        var x = MathF.Abs(Vector3.Dot(d, _right));
        var y = MathF.Abs(Vector3.Dot(d, _up));
        return (x - z * _tanHalfX) / _secHalfX <= radius && (y - z * _tanHalfY) / _secHalfY <= radius;
    }
}
