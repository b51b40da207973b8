using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Timing;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// The drawn bus: its "Body" blended between the last two physics poses (so 50 Hz physics looks smooth
/// at any frame rate), pitched and rolled to the ground under its four wheels, with the wheels spinning
/// and the front pair steering. The root, which physics moves, only gets its height from the ground.
/// </summary>
internal sealed class BusBodyPose
{
    private static readonly string[] WheelNames = [BusParts.WheelFrontLeft, BusParts.WheelFrontRight, BusParts.WheelRearLeft, BusParts.WheelRearRight];

    // A jump further than this between two steps is a teleport (start point, restart), not motion to blend.
    private const float TeleportDistance = 5f;
    private const float DefaultWheelRadius = 0.5f;
    private const float DefaultHalfTrack = 1.1f;

    private readonly SceneObject _root;
    private readonly SceneObject? _body;
    private readonly Vector3 _bodyRestPosition;
    private readonly Quaternion _bodyRestRotation = Quaternion.Identity;
    private readonly Wheel[] _wheels;
    private readonly Vector2[] _spots;
    private readonly float[] _heights = new float[4];
    private Vector3 _previousPosition;
    private float _previousYaw;
    private bool _wasHeld;

    public BusBodyPose(SceneObject root, float wheelbase)
    {
        _root = root;
        _body = root.FindChild(BusParts.Body);
        if (_body is not null)
        {
            _bodyRestPosition = _body.LocalPosition;
            _bodyRestRotation = _body.LocalRotation;
        }

        var toRoot = Quaternion.Inverse(root.Rotation);
        _wheels = WheelNames
            .Select(name => root.FindDescendant(name))
            .OfType<SceneObject>()
            .Select(w => new Wheel(w, w.LocalRotation, Vector3.Transform(w.Position - root.Position, toRoot)))
            .ToArray();
        _spots = _wheels.Length == WheelNames.Length
            ? _wheels.Select(w => new Vector2(w.Spot.X, w.Spot.Z)).ToArray()
            : [new(DefaultHalfTrack, wheelbase / 2), new(-DefaultHalfTrack, wheelbase / 2), new(DefaultHalfTrack, -wheelbase / 2), new(-DefaultHalfTrack, -wheelbase / 2)];
        MarkStep();
        DrawnPosition = root.Position;
        DrawnYaw = _previousYaw;
    }

    public Vector3 DrawnPosition { get; private set; }

    /// <summary>Heading of the drawn bus in radians, 0 facing +Z, positive toward +X.</summary>
    public float DrawnYaw { get; private set; }

    /// <summary>Remembers where physics had the bus before the next step moves it.</summary>
    public void MarkStep()
    {
        _previousPosition = _root.Position;
        _previousYaw = YawOf(_root.Forward);
    }

    /// <param name="lag">Game seconds since the last physics step.</param>
    public void Update(double lag, double frameSeconds, float speed, float steerAngle, bool held)
    {
        var position = _root.Position;
        var yaw = YawOf(_root.Forward);
        if (Vector3.Distance(GroundMath.Flattened(position), GroundMath.Flattened(_previousPosition)) > TeleportDistance)
        {
            MarkStep();
        }

        var blend = held ? 1f : (float)Math.Clamp(lag / GameClock.FixedStep, 0.0, 1.0);
        var drawnXz = Vector2.Lerp(Xz(_previousPosition), Xz(position), blend);
        var drawnYaw = yaw - WrapAngle(yaw - _previousYaw) * (1f - blend);
        var heights = _heights;
        for (var i = 0; i < _spots.Length; i++)
        {
            heights[i] = Terrain.HeightAt(drawnXz + Turn(_spots[i], drawnYaw));
        }

        _root.Position = position with { Y = Terrain.HeightAt(Xz(position)) };
        DrawnPosition = new Vector3(drawnXz.X, heights.Average(), drawnXz.Y);
        DrawnYaw = drawnYaw;

        // While the bus is held at a stop its body belongs to the kneeling animation.
        if (!held || !_wasHeld)
        {
            PoseBody(heights, drawnYaw - yaw);
        }

        _wasHeld = held;
        SpinWheels(frameSeconds, speed, steerAngle);
    }

    private void PoseBody(float[] heights, float yawOffset)
    {
        if (_body is null)
        {
            return;
        }

        // Front axle minus rear, left side (+X) minus right; heights are in wheel order FL, FR, RL, RR.
        var length = (_spots[0].Y + _spots[1].Y - _spots[2].Y - _spots[3].Y) / 2f;
        var width = (_spots[0].X + _spots[2].X - _spots[1].X - _spots[3].X) / 2f;
        var pitch = MathF.Atan((heights[0] + heights[1] - heights[2] - heights[3]) / 2f / length);
        var roll = MathF.Atan((heights[0] + heights[2] - heights[1] - heights[3]) / 2f / width);
        var offset = Vector3.Transform(DrawnPosition - _root.Position, Quaternion.Inverse(_root.Rotation));
        _body.LocalPosition = _bodyRestPosition + offset;
        _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawOffset)
                              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch)
                              * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll)
                              * _bodyRestRotation;
    }

    private void SpinWheels(double frameSeconds, float speed, float steerAngle)
    {
        foreach (var wheel in _wheels)
        {
            var radius = wheel.Spot.Y > 0.1f ? wheel.Spot.Y : DefaultWheelRadius;
            wheel.Spin = (wheel.Spin + (float)(speed * frameSeconds / radius)) % MathF.Tau;
            var steer = wheel.Spot.Z > 0f ? -steerAngle : 0f;
            wheel.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer)
                                         * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.Spin)
                                         * wheel.Rest;
        }
    }

    private static Vector2 Turn(Vector2 local, float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw);
        return new Vector2(local.X * cos + local.Y * sin, -local.X * sin + local.Y * cos);
    }

    private static Vector2 Xz(Vector3 v) => new(v.X, v.Z);

    internal static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    internal static float WrapAngle(float radians) =>
        radians - MathF.Tau * MathF.Floor((radians + MathF.PI) / MathF.Tau);

    private sealed class Wheel(SceneObject obj, Quaternion rest, Vector3 spot)
    {
        public SceneObject Object { get; } = obj;

        public Quaternion Rest { get; } = rest;

        /// <summary>Where the wheel's hub sits in the bus's own frame at rest.</summary>
        public Vector3 Spot { get; } = spot;

        public float Spin { get; set; }
    }
}
