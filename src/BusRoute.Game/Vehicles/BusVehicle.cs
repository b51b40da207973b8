using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Drives a bus root (which carries a <see cref="RigidBody"/> and a box collider) from an
/// <see cref="IDrivingInput"/>: engine, brakes, reverse, steering and tyre grip every physics step.
/// While the rigid body is kinematic (the game holds the bus at a stop) it leaves the bus alone.
/// </summary>
public sealed class BusVehicle : SceneScript, IEveryFrame, IEveryPhysicsStep
{
    private RigidBody? _body;
    private BusBodyPose? _pose;

    public BusHandling Handling { get; set; } = new();

    /// <summary>Who drives; the level scene sets the player here, tests their own driver. Without one the bus stands.</summary>
    public IDrivingInput? Input { get; set; }

    /// <summary>Forward speed in m/s; negative while reversing.</summary>
    public float Speed { get; private set; }

    public float SpeedKmh => Speed * BusHandling.KmhPerMs;

    /// <summary>What the driver asked for at the last physics step; none while the bus is held.</summary>
    public DrivingCommand Command { get; private set; }

    /// <summary>The steering as turned so far, -1 full left .. +1 full right.</summary>
    public float SteerInput { get; private set; }

    /// <summary>The front wheels' angle in radians, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>True while the game holds the bus (its rigid body is kinematic).</summary>
    public bool IsHeld => _body is { IsKinematic: true };

    /// <summary>Where the bus is drawn this frame, between physics steps; the camera follows this.</summary>
    public Vector3 DrawnPosition => _pose?.DrawnPosition ?? Object.Position;

    /// <summary>Heading of the drawn bus in radians (0 facing +Z, positive toward +X).</summary>
    public float DrawnYaw => _pose?.DrawnYaw ?? BusBodyPose.YawOf(Object.Forward);

    protected override void Created()
    {
        _body = GetComponent<RigidBody>();
        if (_body is not null)
        {
            // The handling model brings its own rolling resistance, drag and turn rate.
            _body.LinearDamping = 0f;
            _body.AngularDamping = 0f;
        }

        _pose = new BusBodyPose(Object, Handling.Wheelbase);
    }

    public void EveryPhysicsStep()
    {
        _pose?.MarkStep();
        if (_body is not { IsLive: true } body || body.IsKinematic)
        {
            Speed = 0f;
            Command = DrivingCommand.None;
            return;
        }

        var command = Input?.Read(World.Input, Speed).Clamped() ?? DrivingCommand.None;
        Command = command;
        var dt = (float)GameClock.FixedStep;
        var forward = Vector3.Normalize(Object.Forward with { Y = 0f });
        var right = Vector3.Normalize(Object.Right with { Y = 0f });
        var velocity = body.Velocity;
        SteerInput = Handling.NextSteer(SteerInput, command.Steer, dt);
        Speed = Handling.NextSpeed(Vector3.Dot(velocity, forward), command, dt);
        var slip = Speed == 0f ? 0f : Handling.NextSlip(Vector3.Dot(velocity, right), command.Handbrake);
        SteerAngle = Handling.SteerAngle(SteerInput, Speed);
        body.Velocity = forward * Speed + right * slip;
        body.AngularVelocity = Handling.TurnRate(Speed, SteerAngle);
    }

    public void EveryFrame() =>
        _pose?.Update(World.PhysicsLag, Clock.DeltaTime, Speed, SteerAngle, IsHeld);
}
