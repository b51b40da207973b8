using System.Numerics;
using BusRoute.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace BusRoute.Engine.Physics;

/// <summary>
/// A shape on the ground plane (world X/Z). A trigger reports enter / stay / leave instead of blocking.
/// A collider on an object with a <see cref="RigidBody"/> moves with that body; any other collider
/// follows its object's transform. The shape is scaled by the object's world scale; changes to the
/// shape take effect at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Reshaped();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space (Y ignored).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Reshaped();
        }
    }

    /// <summary>Bumped by every shape change so the physics world knows to rebuild the fixture.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Registration number; orders trigger reports the same way on every run.</summary>
    internal int Order { get; set; }

    /// <summary>The collider's fixture while it is in the physics world; null while it is out.</summary>
    internal Fixture? Fixture { get; set; }

    protected void Reshaped()
    {
        ShapeVersion++;
        Object?.PhysicsBody?.Unsettle();
    }

    protected override void OnEnabledChanged() => Object?.Scene?.World.Physics.OnColliderChanged(this);

    internal override void OnActiveChanged(bool active) => Object.Scene?.World.Physics.OnColliderChanged(this);

    internal override void OnDestroyed() => Object.Scene?.World.Physics.OnColliderChanged(this);
}

/// <summary>A box; its size's X and Z span the ground plane (Y is the drawn height only).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Reshaped();
        }
    }
}

public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshaped();
        }
    }
}

/// <summary>
/// Makes its object physics-driven on the ground plane. Kinematic: physics no longer moves it (its
/// velocity is kept at zero) and the object's transform drives the body instead. Moving the object's
/// transform from game code teleports the body at the next physics step.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _velocity;
    private float _angularVelocity;
    private bool _isKinematic;

    public float Mass { get; set; } = 1f;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Told();
        }
    }

    public float LinearDamping { get; set; } = 0.05f;

    public float AngularDamping { get; set; } = 2f;

    /// <summary>World-space velocity on the ground plane (X, 0, Z) in m/s.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            MotionSet = true;
            Told();
        }
    }

    /// <summary>Turn rate about the world up axis in radians per second; positive turns +Z toward +X.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            MotionSet = true;
            Told();
        }
    }

    internal Vector3 PendingForce { get; set; }

    internal float PendingTorque { get; set; }

    /// <summary>True when game code set a velocity that the body has not taken over yet.</summary>
    internal bool MotionSet { get; set; }

    /// <summary>A force in newtons, applied at the centre during the next physics step (Y ignored).</summary>
    public void AddForce(Vector3 force)
    {
        PendingForce += force;
        Told();
    }

    /// <summary>A torque about the world up axis (positive turns +Z toward +X), applied during the next physics step.</summary>
    public void AddTorque(float torque)
    {
        PendingTorque += torque;
        Told();
    }

    /// <summary>The body's motion after a step; unlike the public setters it is not handed back to the body.</summary>
    internal void ReportMotion(Vector3 velocity, float angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        MotionSet = false;
    }

    protected override void OnEnabledChanged() => Object?.Scene?.World.Physics.OnRigidBodyChanged(this);

    internal override void OnActiveChanged(bool active) => Object.Scene?.World.Physics.OnRigidBodyChanged(this);

    // A dynamic body is looked at in every step (mass and damping matter only there); a kinematic one only after it was told something.
    private void Told() => Object?.PhysicsBody?.Unsettle();

    internal override void OnDestroyed() => Object.Scene?.World.Physics.OnRigidBodyChanged(this);
}
