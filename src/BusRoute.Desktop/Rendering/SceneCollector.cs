using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Desktop.Rendering;

/// <summary>A mesh to draw this frame with its object's local-to-world matrix, and its stand-in for full fog if any.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World, Mesh? FarOutline = null, float DrawDistance = float.PositiveInfinity, Mesh? FarDetail = null);

/// <summary>
/// Walks the loaded scenes once a frame: collects every live mesh renderer with its world matrix
/// (built top-down so each object's matrix costs one multiply) and picks the live camera of highest priority.
/// </summary>
internal sealed class SceneCollector
{
    private readonly List<MeshDraw> _draws = [];
    private readonly List<Camera> _insets = [];

    public IReadOnlyList<MeshDraw> Draws => _draws;

    /// <summary>The live camera with the highest priority; the first found wins a tie.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The live cameras drawn into a rectangle over the main view, in the order found.</summary>
    public IReadOnlyList<Camera> Insets => _insets;

    public void Collect(GameWorld world)
    {
        _draws.Clear();
        _insets.Clear();
        Camera = null;
        foreach (var scene in world.Scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Visit(roots[i], Matrix4x4.Identity);
            }
        }
    }

    /// <summary>Meshes and textures that any object of a loaded scene uses, shown or not: what the caches must keep.</summary>
    public static void CollectReferenced(GameWorld world, HashSet<Mesh> meshes, HashSet<TextureData> textures)
    {
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var obj in scene.AllObjects())
            {
                foreach (var renderer in obj.GetComponents<MeshRenderer>())
                {
                    if (renderer.Mesh is { } mesh)
                    {
                        meshes.Add(mesh);
                    }

                    if (renderer.FarOutline is { } outline)
                    {
                        meshes.Add(outline);
                    }

                    if (renderer.FarDetail is { } far)
                    {
                        meshes.Add(far);
                    }

                    if (renderer.Material.Texture is { } texture)
                    {
                        textures.Add(texture);
                    }
                }
            }
        }
    }

    private void Visit(SceneObject obj, Matrix4x4 parentWorld)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var world = Matrix4x4.CreateScale(obj.LocalScale) * Matrix4x4.CreateFromQuaternion(obj.LocalRotation) *
                    Matrix4x4.CreateTranslation(obj.LocalPosition) * parentWorld;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } renderer:
                    _draws.Add(new MeshDraw(mesh, renderer.Material, world, renderer.FarOutline, renderer.DrawDistance, renderer.FarDetail));
                    break;
                case Camera { Enabled: true, CanvasRect: not null } inset:
                    _insets.Add(inset);
                    break;
                case Camera { Enabled: true } camera when Camera is null || camera.Priority > Camera.Priority:
                    Camera = camera;
                    break;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world);
        }
    }
}
