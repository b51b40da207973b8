using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// The driving camera: chases the bus from behind and above on a critically damped spring, so it
/// neither overshoots nor shakes, at any frame rate, and swings round behind a turning bus quickly
/// enough that the view stays along its heading. It runs after every script so it sees where the bus
/// ended up this frame. Anything solid between the bus and the camera (a wall, a post, a tree's crown)
/// pulls the camera in front of it (<see cref="SightLine"/>). It
/// can look back or to either side, swinging round on an ease; switched back on after another camera
/// had the view, it cuts to its place behind the bus rather than flying there through the town.
/// </summary>
public sealed class FollowCamera : SceneScript, ILateFrame
{
    /// <summary>The interior-view flag: true while the driver's-eye view is on. Lives for the whole run.</summary>
    public static bool isInterior
    {
        get => ThisRun.isInterior;
        set => ThisRun.isInterior = value;
    }

    /// <summary>High and far enough behind that the stop bay ahead shows over the bus's roof.</summary>
    public const float DefaultDistance = 14f;

    public const float DefaultHeight = 6.5f;

    // A jump further than this is a teleport (level start, restart): cut to the new place instead of flying there.
    private const float CutDistance = 40f;

    private const float PullInResponse = 10f;
    private const float LetOutResponse = 1.5f;

    private Vector3 _velocity;
    private Vector3 _lastGoal;
    private float _heading;
    private float _look;
    private long _lastFrame = -1;
    private float _reach;
    private bool _placed;

    /// <summary>The bus to follow; the camera stays where it is while it is unset or switched off.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>How far behind the bus the camera rides, in metres.</summary>
    public float Distance { get; set; } = DefaultDistance;

    public float Height { get; set; } = DefaultHeight;

    /// <summary>How far ahead of the bus the camera looks.</summary>
    public float LookAhead { get; set; } = 10f;

    public float LookHeight { get; set; } = 1.2f;

    /// <summary>Which way to look, in radians from straight ahead: π looks back, +π/2 to the bus's left (towards +X for a bus facing +Z).</summary>
    public float LookAngle { get; set; }

    /// <summary>How quickly the view swings round to a new <see cref="LookAngle"/> (1/s).</summary>
    public float LookResponse { get; set; } = 7f;

    /// <summary>The closest a wall may pull the camera to the bus.</summary>
    public float ClosestDistance { get; set; } = 4f;

    /// <summary>Spring stiffness of the position, as an angular frequency (1/s); higher follows tighter.</summary>
    public float PositionResponse { get; set; } = 4f;

    /// <summary>
    /// Share of the bus's own motion the camera rides along with; the spring only smooths the rest, so
    /// the camera hangs back a little when the bus speeds up instead of trailing far behind at speed.
    /// </summary>
    public float Carry { get; set; } = 0.8f;

    /// <summary>How quickly the camera swings round behind a turning bus (1/s).</summary>
    public float HeadingResponse { get; set; } = 8f;

    void ILateFrame.LateFrame()
    {
        // Undrawn, no one sees where it stands: only what people and sounds pick by distance reads it, and that is never traced.
        if (!World.Drawn)
        {
            return;
        }

        if (Target is not { ActiveInHierarchy: true } target)
        {
            return;
        }

        // Follow the bus where it is drawn, not where the last physics step left it, or it would judder.
        var vehicle = target.GetComponent<BusVehicle>();
        var busPosition = vehicle?.DrawnPosition ?? target.Position;
        var busHeading = vehicle?.DrawnYaw ?? BusBodyPose.YawOf(target.Forward);
        var dt = (float)Clock.DeltaTime;
        var wasOff = _lastFrame >= 0 && Clock.FrameCount - _lastFrame > 1;
        _lastFrame = Clock.FrameCount;
        if (!_placed || wasOff || Vector3.Distance(Object.Position, Goal(busPosition, busHeading + _look)) > CutDistance)
        {
            Cut(busPosition, busHeading);
        }
        else if (dt > 0f)
        {
            Follow(busPosition, busHeading, dt);
        }
    }

    private void Cut(Vector3 busPosition, float busHeading)
    {
        _heading = busHeading;
        _look = LookAngle;
        _velocity = Vector3.Zero;
        _placed = true;
        var view = _heading + _look;
        _reach = ClearReach(busPosition, view);
        _lastGoal = Goal(busPosition, view);
        Object.Position = _lastGoal;
        Object.LookAt(LookPoint(busPosition, view));
    }

    private void Follow(Vector3 busPosition, float busHeading, float dt)
    {
        _heading += BusBodyPose.WrapAngle(busHeading - _heading) * (1f - MathF.Exp(-HeadingResponse * dt));
        _look += BusBodyPose.WrapAngle(LookAngle - _look) * (1f - MathF.Exp(-LookResponse * dt));
        var view = _heading + _look;
        var clear = ClearReach(busPosition, view);
        _reach += (clear - _reach) * (1f - MathF.Exp(-(clear < _reach ? PullInResponse : LetOutResponse) * dt));
        var goal = Goal(busPosition, view);
        var carried = Object.Position + (goal - _lastGoal) * Carry;
        _lastGoal = goal;
        Object.Position = Spring(carried, goal, dt);
        Object.LookAt(LookPoint(busPosition, view));
    }

    /// <summary>The exact critically damped spring step: stable for any frame time.</summary>
    private Vector3 Spring(Vector3 position, Vector3 goal, float dt)
    {
        var offset = position - goal;
        var decay = MathF.Exp(-PositionResponse * dt);
        var drift = (_velocity + PositionResponse * offset) * dt;
        _velocity = (_velocity - PositionResponse * drift) * decay;
        return goal + (offset + drift) * decay;
    }

    private Vector3 Goal(Vector3 busPosition, float heading) =>
        busPosition - Direction(heading) * _reach + Vector3.UnitY * Height;

    /// <summary>How far behind the bus the camera can ride before something solid is in the way.</summary>
    private float ClearReach(Vector3 busPosition, float heading)
    {
        var from = busPosition + Vector3.UnitY * LookHeight;
        var to = busPosition - Direction(heading) * Distance + Vector3.UnitY * Height;
        return Math.Clamp(SightLine.Reach(World.Physics, from, to), ClosestDistance, Distance);
    }

    private Vector3 LookPoint(Vector3 busPosition, float heading) =>
        busPosition + Direction(heading) * LookAhead + Vector3.UnitY * LookHeight;

    private static Vector3 Direction(float heading) => new(MathF.Sin(heading), 0f, MathF.Cos(heading));

    private static RunValues ThisRun => GameWorld.Running.RunWide.Get<RunValues>();

    /// <summary>The camera's run-wide value, kept by the world that is running, so that a second world keeps its own.</summary>
    private sealed class RunValues
    {
        public bool isInterior;
    }
}
