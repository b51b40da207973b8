using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Walking;

/// <summary>
/// Keeps a walking passenger a step behind whoever walks ahead of it: the paths into a bus share the
/// way from the kerb through the door and down the aisle, so a group walking in (or out) queues there
/// instead of walking through each other. It only holds the walker's path follower for a moment; the
/// walk itself, and when it starts, stay the mission's.
/// </summary>
public sealed class WalkSpacing : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>The closest, centre to centre, one walker comes up behind another.</summary>
    public const float Spacing = 0.9f;

    // Someone counts as ahead within this cone of the walking direction (the cosine of its half angle).
    private const float AheadCone = 0.2f;

    // Two walkers put on the same spot are told apart by their order among the passengers.
    private const float SameSpot = 0.1f;

    private PathFollower? _follower;
    private float _walkSpeed;

    private bool Walking => _follower is { IsMoving: true, Path: not null } && Object.ActiveInHierarchy;

    public void FirstFrame()
    {
        _follower = GetComponent<PathFollower>();
        _walkSpeed = _follower?.Speed ?? 0f;
    }

    public void EveryFrame()
    {
        if (_follower is null)
        {
            return;
        }

        _follower.Speed = Walking && Blocked(_walkSpeed * (float)Clock.DeltaTime) ? 0f : _walkSpeed;
    }

    private bool Blocked(float step)
    {
        var here = GroundMath.Flat(Object.Position);
        var heading = Heading();
        IReadOnlyList<SceneObject> walkers = Object.Parent is { } parent ? parent.Children : [Object];
        var order = 0;
        while (order < walkers.Count && !ReferenceEquals(walkers[order], Object))
        {
            order++;
        }

        for (var i = 0; i < walkers.Count; i++)
        {
            var sibling = walkers[i];
            if (i == order || sibling.GetComponent<WalkSpacing>() is not { Walking: true } other)
            {
                continue;
            }

            var toOther = GroundMath.Flat(sibling.Position) - here;
            var distance = toOther.Length();
            if (distance - step >= Spacing)
            {
                continue;
            }

            var earlier = i < order;
            if (distance < SameSpot)
            {
                if (earlier)
                {
                    return true;
                }

                continue;
            }

            var ahead = Vector2.Dot(toOther, heading) > AheadCone * distance;
            var facing = Vector2.Dot(-toOther, other.Heading()) > AheadCone * distance;

            // Face to face, the earlier passenger goes first and the other waits.
            if (ahead && (!facing || earlier))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where the walker is going: to the path's start while it walks there, then along the path.</summary>
    private Vector2 Heading()
    {
        var follower = _follower!;
        var path = follower.Path!;
        var direction = follower.IsApproaching
            ? path.PointAt(follower.Reverse ? path.Length : 0f) - Object.Position
            : path.TangentAt(follower.Distance) * (follower.Reverse ? -1f : 1f);
        var flat = GroundMath.Flat(direction);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.Zero;
    }
}
