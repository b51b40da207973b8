using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Holds the driver's-eye pose ("InteriorView") in the seat of the bus as it is drawn, not of the root
/// that physics moves in steps, so the view keeps its place in the cab when the bus brakes or reverses;
/// while a look key is held it turns the view that way from the seat, swinging round on an ease. It runs
/// after the bus is posed and before the pose is copied onto the camera.
/// </summary>
public sealed class CabView : SceneScript, IEveryFrame
{
    private SceneObject? _pose;
    private SceneObject? _body;
    private Vector3 _poseRest;
    private Quaternion _poseRestRotation = Quaternion.Identity;
    private Vector3 _bodyRest;
    private Quaternion _bodyRestRotation = Quaternion.Identity;
    private float _look;

    /// <summary>The driving camera whose look angle (back, left, right, as the look keys set it) the seat's view follows.</summary>
    public FollowCamera? follow;

    /// <summary>How quickly the view swings round to a new look angle (1/s).</summary>
    public float LookResponse { get; set; } = 7f;

    /// <summary>How near straight ahead a view swinging back counts as ahead again (radians).</summary>
    public const float AheadRadians = 0.035f;

    /// <summary>While a look key turns the view from the seat, and until it has swung back ahead.</summary>
    public bool Turned { get; private set; }

    protected override void Created()
    {
        _pose = Object.FindChild(BusParts.InteriorView);
        _body = Object.FindChild(BusParts.Body);
        if (_pose is not null)
        {
            _poseRest = _pose.LocalPosition;
            _poseRestRotation = _pose.LocalRotation;
        }

        if (_body is not null)
        {
            _bodyRest = _body.LocalPosition;
            _bodyRestRotation = _body.LocalRotation;
        }
    }

    public void EveryFrame()
    {
        if (_pose is null)
        {
            return;
        }

        var wanted = follow?.LookAngle ?? 0f;
        _look += BusBodyPose.WrapAngle(wanted - _look) * (1f - MathF.Exp(-LookResponse * (float)Clock.DeltaTime));
        Turned = wanted != 0f || MathF.Abs(BusBodyPose.WrapAngle(_look)) > AheadRadians;
        var drawn = _body is null ? Quaternion.Identity : _body.LocalRotation * Quaternion.Inverse(_bodyRestRotation);
        var at = _body is null ? _poseRest : _body.LocalPosition + Vector3.Transform(_poseRest - _bodyRest, drawn);
        _pose.LocalPosition = at;
        _pose.LocalRotation = drawn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _look) * _poseRestRotation;
    }
}
