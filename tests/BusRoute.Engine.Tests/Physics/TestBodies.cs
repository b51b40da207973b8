using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Engine.Tests.Physics;

/// <summary>Sets its body's velocity every physics step, as a driven vehicle does.</summary>
internal sealed class Pusher : SceneScript, IEveryPhysicsStep
{
    public Vector3 Velocity { get; set; }

    public void EveryPhysicsStep() => GetComponent<RigidBody>()!.Velocity = Velocity;
}

/// <summary>Keeps every collision its object is told of.</summary>
internal sealed class CollisionJournal : SceneScript
{
    public List<CollisionReport> Hits { get; } = [];

    protected internal override void CollisionEnter(CollisionReport collision) => Hits.Add(collision);
}
