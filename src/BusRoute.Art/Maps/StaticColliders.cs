using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>
/// The solid, unmoving colliders of a map (buildings, walls, big rocks, tree trunks, lamp posts and
/// light poles), planned once and placed under a "Colliders" object each time the map is built into a scene.
/// </summary>
internal sealed class StaticColliders
{
    private readonly List<Action<SceneObject>> _planned = [];

    /// <summary>A box standing on the ground at <paramref name="center"/>.</summary>
    public void Box(string name, Vector2 center, Vector3 size, float groundY = 0f) =>
        _planned.Add(root =>
        {
            var o = root.AddChild(new SceneObject(name));
            o.LocalPosition = new Vector3(center.X, groundY + size.Y / 2f, center.Y);
            o.AddComponent(new BoxCollider { Size = size });
        });

    public void Box(string name, GroundRect rect, float height) =>
        Box(name, rect.Center, new Vector3(rect.Size.X, height, rect.Size.Y));

    public void Circle(string name, Vector2 center, float radius, float groundY = 0f) =>
        _planned.Add(root =>
        {
            var o = root.AddChild(new SceneObject(name));
            o.LocalPosition = new Vector3(center.X, groundY, center.Y);
            o.AddComponent(new CircleCollider { Radius = radius });
        });

    /// <summary>A tree's trunk, as thick as <see cref="Props.Tree"/> draws it at its foot.</summary>
    public void Trunk(Vector3 foot, float height) => Circle(SolidNames.Tree, new Vector2(foot.X, foot.Z), Props.TrunkRadius(height), foot.Y);

    /// <summary>A post or pole standing at <paramref name="foot"/>.</summary>
    public void Post(string name, Vector3 foot, float radius) => Circle(name, new Vector2(foot.X, foot.Z), radius, foot.Y);

    public SceneObject Build()
    {
        var root = new SceneObject("Colliders");
        foreach (var place in _planned)
        {
            place(root);
        }

        return root;
    }
}
