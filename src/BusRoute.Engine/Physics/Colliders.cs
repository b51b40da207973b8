using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Physics;

/// <summary>
/// A shape on the ground plane (world X/Z). A trigger reports enter / stay / leave instead of blocking.
/// A collider on an object with a <see cref="RigidBody"/> moves with that body; any other collider
/// follows its object's transform.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local space (Y ignored).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Set by the physics world while the collider is registered.</summary>
    internal object? Handle { get; set; }

    protected override void OnEnabledChanged() => Object.Scene?.World.Physics.OnColliderChanged(this);

    internal override void OnActiveChanged(bool active) => Object.Scene?.World.Physics.OnColliderChanged(this);

    internal override void OnDestroyed() => Object.Scene?.World.Physics.Unregister(this);
}

/// <summary>A box; its size's X and Z span the ground plane (Y is the drawn height only).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>
/// Makes its object physics-driven on the ground plane. Kinematic: physics no longer moves it (its
/// velocity is kept at zero) and the object's transform drives the body instead.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public float LinearDamping { get; set; } = 0.05f;

    public float AngularDamping { get; set; } = 2f;

    /// <summary>World-space velocity on the ground plane (X, 0, Z) in m/s.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turn rate about the world up axis, radians per second.</summary>
    public float AngularVelocity { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal float PendingTorque { get; set; }

    internal object? Handle { get; set; }

    /// <summary>A force in newtons, applied at the centre during the next physics step (Y ignored).</summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>A torque about the world up axis, applied during the next physics step.</summary>
    public void AddTorque(float torque) => PendingTorque += torque;
}
