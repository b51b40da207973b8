using System.Numerics;
using BusRoute.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace BusRoute.Engine.Physics;

/// <summary>
/// The ground-plane physics world: solid collisions, trigger reports, kinematic switching. Top-down,
/// so there is no gravity; world X/Z is the plane. Each step applies the rigid bodies' forces, moves
/// the bodies, writes dynamic bodies back to their objects (X/Z and yaw), then reports trigger
/// overlaps to the scripts on both objects: enter once, stay every step, leave once. A collider whose
/// object is switched off or destroyed, or that is disabled, leaves the world at once and no leave is
/// reported for it; when it comes back while still overlapping, a fresh enter is reported. Solid
/// colliders that begin to touch are reported to the scripts on both objects after the triggers.
/// Colliders of one object line (an object with its ancestors and descendants) never collide with or
/// report each other.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _space = new(PlanePoint.Zero);
    private readonly Dictionary<SceneObject, PhysicsBody> _bodies = [];

    // The bodies with work in the next step, in the order they got it; the rest stand still and are not looked at.
    private readonly List<PhysicsBody> _walk = [];

    // The fixtures of the bodies that moved or changed in this step: all a trigger that stood still can have come to touch.
    private readonly List<Fixture> _moved = [];
    private readonly HashSet<Fixture> _triggerFixtures = [];
    private readonly TriggerReports _triggers;
    private readonly RayCastReportFixtureDelegate _onRayHit;
    private readonly CollisionReports _collisions;
    private int _registered;

    // The ray cast under way: its filter and the nearest hit so far (kept here so a cast allocates nothing).
    private Func<Collider, bool>? _rayFilter;
    private Collider? _rayNearest;
    private float _rayFraction;

    public PhysicsWorld(GameWorld world)
    {
        GameWorld = world;
        _triggers = new TriggerReports(_space);
        _onRayHit = OnRayHit;
        _collisions = new CollisionReports(_space);
        _space.ContactManager.ContactFilter = static (a, b) => !PhysicsBody.AreKin(a, b);
    }

    internal GameWorld GameWorld { get; }

    /// <summary>How many bodies the next step looks at: the dynamic ones and those that moved or changed since the last step.</summary>
    internal int WalkCount => _walk.Count;

    /// <summary>
    /// The nearest collider hit by a ray along the ground plane, with its distance. Bodies stand where
    /// the last step left them: an object moved by game code since is found at its old place. The
    /// ray's Y is ignored; a ray starting inside a shape does not hit that shape. Triggers are hit
    /// too unless the filter turns them away.
    /// </summary>
    public (Collider Collider, float Distance)? Raycast(Vector3 from, Vector3 direction, float maxDistance, Func<Collider, bool>? filter = null)
    {
        var along = GroundPlane.ToPlane(direction);
        var length = along.Length();
        if (length < 1e-6f || !(maxDistance > 0f) || !float.IsFinite(maxDistance))
        {
            return null;
        }

        var start = GroundPlane.ToPlane(from);
        var end = start + along * (maxDistance / length);
        _rayFilter = filter;
        _rayNearest = null;
        _rayFraction = 1f;
        _space.RayCast(_onRayHit, start, end);
        var nearest = _rayNearest;
        var fraction = _rayFraction;
        _rayFilter = null;
        _rayNearest = null;
        return nearest is null ? null : (nearest, fraction * maxDistance);
    }

    private float OnRayHit(Fixture fixture, PlanePoint point, PlanePoint normal, float fraction)
    {
        var collider = (Collider)fixture.Tag;
        if (_rayFilter is not null && !_rayFilter(collider))
        {
            return -1f;
        }

        if (_rayNearest is null || fraction < _rayFraction)
        {
            _rayNearest = collider;
            _rayFraction = fraction;
        }

        return fraction;
    }

    /// <summary>One fixed step: bodies move, contacts resolve, trigger reports reach the scripts.</summary>
    public void Step(double seconds)
    {
        // Handing a dynamic body back moves its children's bodies, which join the walk behind it.
        for (var i = 0; i < _walk.Count; i++)
        {
            if (!_walk[i].IsRemoved)
            {
                _walk[i].PrepareStep();
            }
        }

        _space.Step((float)seconds);
        for (var i = 0; i < _walk.Count; i++)
        {
            if (!_walk[i].IsRemoved)
            {
                _walk[i].HandBack();
            }
        }

        _moved.Clear();
        var kept = 0;
        for (var i = 0; i < _walk.Count; i++)
        {
            var body = _walk[i];
            if (body.IsRemoved)
            {
                continue;
            }

            body.Follow();
            if (body.TakeMoved())
            {
                for (var f = 0; f < body.FixtureCount; f++)
                {
                    _moved.Add(body.FixtureAt(f));
                }
            }

            if (body.StaysUnsettled)
            {
                _walk[kept++] = body;
            }
        }

        _walk.RemoveRange(kept, _walk.Count - kept);
        _triggers.Update(_triggerFixtures, _moved, GameWorld.Profile);
        _collisions.Deliver();
    }

    /// <summary>A component joined an object of a scene; registering again is harmless.</summary>
    internal void Register(Component component)
    {
        if (component is Collider or RigidBody)
        {
            Refresh(component.Object);
        }
    }

    internal void OnColliderChanged(Collider collider) => Refresh(collider.Object);

    internal void OnRigidBodyChanged(RigidBody rigid) => Refresh(rigid.Object);

    private void Refresh(SceneObject obj)
    {
        foreach (var collider in obj.GetComponents<Collider>())
        {
            if (collider.Order == 0)
            {
                collider.Order = ++_registered;
            }
        }

        if (!_bodies.TryGetValue(obj, out var body))
        {
            if (!obj.Components.Any(c => c is Collider or RigidBody && c.IsLive))
            {
                return;
            }

            body = new PhysicsBody(_space, _triggerFixtures, _walk, obj, GameWorld.Log);
            _bodies.Add(obj, body);
            obj.PhysicsBody = body;
        }

        body.Refresh();
        if (body.IsEmpty)
        {
            body.Remove();
            _bodies.Remove(obj);
            obj.PhysicsBody = null;
        }

        _triggers.ForgetDeparted();
    }
}
