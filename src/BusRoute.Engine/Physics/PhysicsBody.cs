using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;
using PlanePoint = nkast.Aether.Physics2D.Common.Vector2;

namespace BusRoute.Engine.Physics;

/// <summary>
/// One scene object in the plane world: a body carrying a fixture for each live collider on the
/// object. Dynamic while the object has a live, non-kinematic <see cref="RigidBody"/>; kinematic while
/// that body is kinematic; otherwise static and moved to wherever the object's transform goes. Only a
/// dynamic body has work in every step; any other joins the world's walk when its object moves, a
/// collider or the rigid body changes, and leaves it after the step.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly World _space;
    private readonly HashSet<Fixture> _triggers;
    private readonly List<PhysicsBody> _walk;
    private readonly GameLog _log;
    private readonly SceneObject _object;
    private readonly Body _body;
    private readonly List<Attachment> _attached = [];
    private RigidBody? _rigid;
    private int _seenTransform;
    private float _builtMass;
    private bool _massStale = true;
    private GroundPose _pose;

    // Whether the body is in the world's walk for the next step.
    private bool _unsettled;

    // Whether it stands elsewhere, carries other fixtures or belongs to another object line than at the last trigger update.
    private bool _moved;

    /// <param name="triggers">The world's trigger fixtures: this body adds and removes its own.</param>
    /// <param name="walk">The bodies with work in the next step: this body joins it whenever it has some.</param>
    public PhysicsBody(World space, HashSet<Fixture> triggers, List<PhysicsBody> walk, SceneObject obj, GameLog log)
    {
        _space = space;
        _triggers = triggers;
        _walk = walk;
        _log = log;
        _object = obj;
        _pose = GroundPlane.PoseOf(obj);
        _seenTransform = obj.TransformVersion;
        _body = space.CreateBody(_pose.Position, _pose.Angle, BodyType.Static);
        Unsettle();
    }

    public bool IsEmpty => _attached.Count == 0 && _rigid is null;

    /// <summary>True once the body has left the world; the walk drops it.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Whether the body stays in the walk after this step (a dynamic body always has work).</summary>
    public bool StaysUnsettled => _unsettled;

    /// <summary>The fixtures the body carries now.</summary>
    public int FixtureCount => _attached.Count;

    public Fixture FixtureAt(int index) => _attached[index].Fixture;

    /// <summary>
    /// Whether the body moved, its fixtures changed or its object changed parent since the last call: a
    /// dynamic body always counts as moved. Triggers test again only against the fixtures of such bodies.
    /// </summary>
    public bool TakeMoved()
    {
        var moved = _moved || _body.BodyType == BodyType.Dynamic;
        _moved = false;
        return moved;
    }

    /// <summary>Its object or an ancestor changed parent: which colliders count as kin changed, though nothing may have moved.</summary>
    public void Relink()
    {
        _moved = true;
        Unsettle();
    }

    /// <summary>Its object moved or changed parent, a collider changed, or its rigid body was told something: the next step looks at it again.</summary>
    public void Unsettle()
    {
        if (!_unsettled && !IsRemoved)
        {
            _unsettled = true;
            _walk.Add(this);
        }
    }

    /// <summary>Takes in the object's live colliders and rigid body, and lets go of those no longer live.</summary>
    public void Refresh()
    {
        Unsettle();
        for (var i = _attached.Count - 1; i >= 0; i--)
        {
            if (!InWorld(_attached[i].Collider))
            {
                Detach(_attached[i]);
                _attached.RemoveAt(i);
            }
        }

        foreach (var collider in _object.GetComponents<Collider>())
        {
            if (collider.Fixture is null && InWorld(collider))
            {
                _attached.Add(Attach(collider));
            }
        }

        var rigid = _object.GetComponent<RigidBody>();
        _rigid = rigid is not null && InWorld(rigid) ? rigid : null;
        ApplyKind();
        SpreadMass();
    }

    public void Remove()
    {
        foreach (var attachment in _attached)
        {
            _triggers.Remove(attachment.Fixture);
            attachment.Collider.Fixture = null;
        }

        _attached.Clear();
        _space.Remove(_body);
        IsRemoved = true;
    }

    /// <summary>Before a step: rebuilt shapes, teleports, the kinematic switch, mass, damping, velocity and forces.</summary>
    public void PrepareStep()
    {
        RebuildChangedShapes();
        FollowObject();
        ApplyKind();
        if (_rigid is null)
        {
            return;
        }

        if (_body.BodyType == BodyType.Kinematic)
        {
            _body.LinearVelocity = PlanePoint.Zero;
            _body.AngularVelocity = 0f;
            _rigid.ReportMotion(Vector3.Zero, 0f);
            _rigid.PendingForce = Vector3.Zero;
            _rigid.PendingTorque = 0f;
            return;
        }

        SpreadMass();
        _body.LinearDamping = _rigid.LinearDamping;
        _body.AngularDamping = _rigid.AngularDamping;
        if (_rigid.MotionSet)
        {
            _body.LinearVelocity = GroundPlane.ToPlane(_rigid.Velocity);
            _body.AngularVelocity = GroundPlane.AngleOf(_rigid.AngularVelocity);
            _rigid.MotionSet = false;
        }

        _body.ApplyForce(GroundPlane.ToPlane(_rigid.PendingForce));
        _body.ApplyTorque(GroundPlane.AngleOf(_rigid.PendingTorque));
        _rigid.PendingForce = Vector3.Zero;
        _rigid.PendingTorque = 0f;
    }

    /// <summary>After a step: a dynamic body hands its place, yaw and motion to its object.</summary>
    public void HandBack()
    {
        if (_rigid is null || _body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        if (_body.Position != _pose.Position || _body.Rotation != _pose.Angle)
        {
            WriteBack();
        }

        _rigid.ReportMotion(GroundPlane.ToWorld(_body.LinearVelocity), GroundPlane.YawOf(_body.AngularVelocity));
    }

    /// <summary>A static or kinematic body goes wherever its object now is (children of dynamic bodies move in the step).</summary>
    public void Follow()
    {
        if (_body.BodyType != BodyType.Dynamic)
        {
            FollowObject();
        }

        // Its shapes were rebuilt before the step and it stands where its object is now; a kinematic
        // body's velocity was zeroed and stays so until its rigid body is told otherwise.
        _unsettled = _body.BodyType == BodyType.Dynamic;
    }

    /// <summary>
    /// Fixtures of one object line (an object and its ancestors or descendants) neither collide nor
    /// report each other: a bus's seat triggers sit inside its own box, a traffic sensor touches its car.
    /// </summary>
    public static bool AreKin(Fixture a, Fixture b)
    {
        var first = ((Collider)a.Tag).Object;
        var second = ((Collider)b.Tag).Object;
        return IsWithin(first, second) || IsWithin(second, first);
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InWorld(Component component) => component.IsLive && component.Object.Scene is not null;

    // The object keeps its height and its pitch and roll; only the turn about world up comes from the body.
    private void WriteBack()
    {
        var yaw = GroundPlane.YawOf(_body.Rotation);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw - GroundPlane.YawOf(_object.Rotation));
        _object.Position = GroundPlane.ToWorld(_body.Position, _object.Position.Y);
        _object.Rotation = Quaternion.Concatenate(_object.Rotation, turn);
        _seenTransform = _object.TransformVersion;
        _pose = _pose with { Position = _body.Position, Yaw = yaw };
    }

    private void FollowObject()
    {
        if (_object.TransformVersion == _seenTransform)
        {
            return;
        }

        _seenTransform = _object.TransformVersion;
        var pose = GroundPlane.PoseOf(_object);
        var rescaled = MathF.Abs(pose.ScaleX - _pose.ScaleX) > 1e-5f || MathF.Abs(pose.ScaleZ - _pose.ScaleZ) > 1e-5f;
        _pose = pose;

        // An object set again where it stands on the plane (scripts often write the same place every frame,
        // the bus its height over the ground) leaves the body as it is.
        if (_body.Position != pose.Position || _body.Rotation != pose.Angle)
        {
            _body.SetTransform(pose.Position, pose.Angle);
            _moved = true;
        }

        if (rescaled)
        {
            for (var i = 0; i < _attached.Count; i++)
            {
                Rebuild(i);
            }
        }
    }

    private void RebuildChangedShapes()
    {
        for (var i = 0; i < _attached.Count; i++)
        {
            if (_attached[i].Version != _attached[i].Collider.ShapeVersion)
            {
                Rebuild(i);
            }
        }
    }

    private void Rebuild(int index)
    {
        Detach(_attached[index]);
        _attached[index] = Attach(_attached[index].Collider);
    }

    private void ApplyKind()
    {
        var kind = _rigid is null ? BodyType.Static : _rigid.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (_body.BodyType == kind)
        {
            return;
        }

        _body.BodyType = kind;
        _body.IsBullet = kind == BodyType.Dynamic;
        _body.SleepingAllowed = kind != BodyType.Dynamic;
        _massStale = true;
        if (kind == BodyType.Dynamic && _rigid is not null)
        {
            _body.LinearVelocity = GroundPlane.ToPlane(_rigid.Velocity);
            _body.AngularVelocity = GroundPlane.AngleOf(_rigid.AngularVelocity);
        }
    }

    // Aether derives mass from fixture densities; the solid fixtures share the body's mass by area.
    private void SpreadMass()
    {
        if (_rigid is null || _body.BodyType != BodyType.Dynamic || (!_massStale && _rigid.Mass.Equals(_builtMass)))
        {
            return;
        }

        _massStale = false;
        _builtMass = _rigid.Mass;
        var mass = _rigid.Mass;
        if (!(mass > 0f) || !float.IsFinite(mass))
        {
            _log.Error("physics", $"rigid body on '{_object.Name}' has an unusable mass ({mass}); using 1 kg");
            mass = 1f;
        }

        var solidArea = _attached.Where(a => !a.Collider.IsTrigger).Sum(a => a.Area);
        foreach (var attachment in _attached)
        {
            attachment.Fixture.Shape.Density = attachment.Collider.IsTrigger || solidArea <= 0f ? 0f : mass / solidArea;
        }

        _body.ResetMassData();
        if (solidArea <= 0f)
        {
            _body.Mass = mass;
        }
    }

    private Attachment Attach(Collider collider)
    {
        var shape = ColliderShapes.Build(collider, _pose, _log);
        var fixture = _body.CreateFixture(shape);
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        if (collider.IsTrigger)
        {
            // Trigger overlaps are found by our own queries; the solver never needs to see them.
            fixture.CollidesWith = Category.None;
            _triggers.Add(fixture);
        }

        collider.Fixture = fixture;
        _massStale = true;
        _moved = true;
        Unsettle();
        return new Attachment(collider, fixture, collider.ShapeVersion, ColliderShapes.AreaOf(shape));
    }

    private void Detach(Attachment attachment)
    {
        _body.Remove(attachment.Fixture);
        _triggers.Remove(attachment.Fixture);
        attachment.Collider.Fixture = null;
        _massStale = true;
        _moved = true;
        Unsettle();
    }

    private sealed record Attachment(Collider Collider, Fixture Fixture, int Version, float Area);
}
