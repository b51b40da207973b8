using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Physics;

/// <summary>The ground-plane physics world: solid collisions, trigger reports, kinematic switching.</summary>
public sealed class PhysicsWorld(GameWorld world)
{
    internal GameWorld GameWorld { get; } = world;

    internal void Register(Component component)
    {
    }

    internal void Unregister(Collider collider)
    {
    }

    internal void OnColliderChanged(Collider collider)
    {
    }

    /// <summary>One fixed step: bodies move, contacts resolve, trigger reports reach the scripts.</summary>
    public void Step(double seconds)
    {
    }
}
