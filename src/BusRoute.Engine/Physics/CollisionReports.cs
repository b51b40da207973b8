using BusRoute.Engine.Scripts;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace BusRoute.Engine.Physics;

/// <summary>
/// Collects the solid contacts that begin during a step and tells the scripts on both objects once the
/// step is over, so scripts never run inside the solver. A contact that lasts is reported once, when
/// it begins.
/// </summary>
internal sealed class CollisionReports
{
    private readonly List<(Collider First, Collider Second, float Speed)> _begun = [];

    public CollisionReports(World space) => space.ContactManager.BeginContact = OnBeginContact;

    public void Deliver()
    {
        if (_begun.Count == 0)
        {
            return;
        }

        var begun = _begun.ToArray();
        _begun.Clear();
        foreach (var (first, second, speed) in begun)
        {
            Tell(first, second, speed);
            Tell(second, first, speed);
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (a.IsSensor || b.IsSensor || a.Tag is not Collider first || b.Tag is not Collider second)
        {
            return true;
        }

        contact.GetWorldManifold(out var normal, out var points);
        var at = contact.Manifold.PointCount > 0 ? points[0] : (a.Body.Position + b.Body.Position) * 0.5f;
        var closing = b.Body.GetLinearVelocityFromWorldPoint(at) - a.Body.GetLinearVelocityFromWorldPoint(at);
        _begun.Add((first, second, MathF.Abs(closing.X * normal.X + closing.Y * normal.Y)));
        return true;
    }

    // A collider that left the world during the step, or whose object a script switched off meanwhile, tells nothing.
    private static void Tell(Collider self, Collider other, float speed)
    {
        var components = self.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SceneScript { IsLive: true } script && self.Fixture is not null && other.Fixture is not null)
            {
                script.CollisionEnter(new CollisionReport(other, speed));
            }
        }
    }
}
