using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="PathContainer"/> at <see cref="Speed"/> metres per second of game
/// time, after scripts each frame, while enabled and active. Positions are taken from the path in world
/// space every frame, so an object on a path carried by a moving bus moves with the bus.
/// </summary>
public sealed class PathFollower : Component, ILateFrame
{
    public PathContainer? Path { get; set; }

    /// <summary>Metres per second along the path; 0 holds the object where it is.</summary>
    public float Speed { get; set; }

    /// <summary>Start by walking straight from where the object stands to the path's start, instead of jumping there.</summary>
    public bool MoveToPath { get; set; }

    /// <summary>Run the path from its last waypoint to its first.</summary>
    public bool Reverse { get; set; }

    /// <summary>Turn the object (about the up axis only) to face where it is going.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Wrap round at the end and go on (traffic); a looping follower never reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Where a run begins, as a share (0 to 1) of the path's length from its start (from its last
    /// waypoint when reversed): vehicles spread round one loop each begin at their own place.
    /// </summary>
    public float StartFraction { get; set; }

    public bool IsMoving { get; private set; }

    /// <summary>True while walking the straight line to the path's start.</summary>
    public bool IsApproaching { get; private set; }

    public bool ReachedEnd { get; private set; }

    /// <summary>Where the object is along the path, measured from the first waypoint (also when reversed).</summary>
    public float Distance { get; private set; }

    /// <summary>Raised once when a non-looping run arrives at its end.</summary>
    public event Action<PathFollower>? EndReached;

    private float StartDistance
    {
        get
        {
            var along = Path!.Length * Math.Clamp(StartFraction, 0f, 1f);
            return Reverse ? Path.Length - along : along;
        }
    }

    private float EndDistance => Reverse ? 0f : Path!.Length;

    /// <summary>Starts a run from the path's start (the last waypoint when reversed).</summary>
    public void StartMove()
    {
        if (Path is null)
        {
            World.Log.Error(nameof(PathFollower), $"'{Object.Name}' has no path to follow");
            return;
        }

        IsMoving = true;
        ReachedEnd = false;
        Distance = StartDistance;
        IsApproaching = MoveToPath;
        if (!IsApproaching)
        {
            PlaceOnPath();
        }
    }

    public void LateFrame()
    {
        if (!IsMoving || Path is null)
        {
            return;
        }

        var step = MathF.Max(Speed, 0f) * (float)World.Clock.DeltaTime;
        if (IsApproaching)
        {
            step = Approach(step);
            if (IsApproaching)
            {
                return;
            }
        }

        Advance(step);
    }

    /// <summary>Walks towards the path's start; returns what is left of the step once there.</summary>
    private float Approach(float step)
    {
        var target = Path!.PointAt(StartDistance);
        var toTarget = target - Object.Position;
        var remaining = toTarget.Length();
        if (remaining <= step)
        {
            IsApproaching = false;
            Object.Position = target;
            return step - remaining;
        }

        Object.Position += toTarget / remaining * step;
        Face(toTarget);
        return 0f;
    }

    private void Advance(float step)
    {
        var length = Path!.Length;
        Distance += Reverse ? -step : step;
        var arrived = false;
        if (Loop && length > 0f)
        {
            Distance = ((Distance % length) + length) % length;
        }
        else if (Reverse ? Distance <= 0f : Distance >= length)
        {
            Distance = EndDistance;
            arrived = true;
        }

        PlaceOnPath();
        if (arrived)
        {
            IsMoving = false;
            ReachedEnd = true;
            EndReached?.Invoke(this);
        }
    }

    private void PlaceOnPath()
    {
        Object.Position = Path!.PointAt(Distance);
        var tangent = Path.TangentAt(Distance);
        Face(Reverse ? -tangent : tangent);
    }

    private void Face(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        if (FaceAlongPath && flat.LengthSquared() > 1e-8f)
        {
            Object.Rotation = SceneObject.LookRotation(flat);
        }
    }
}
