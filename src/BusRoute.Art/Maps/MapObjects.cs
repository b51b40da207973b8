/*
 * Gives a mesh its own named child object under the parent, with one renderer holding its optional
 * far versions.
 */
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>How built meshes become scene objects.</summary>
internal static class MapObjects
{
    public static SceneObject AddMesh(SceneObject parent, Mesh mesh, Material material, Mesh? farOutline = null, Mesh? farDetail = null)
    {
        var child = parent.AddChild(new SceneObject(mesh.Name));
        child.AddComponent(new MeshRenderer(mesh, material) { FarOutline = farOutline, FarDetail = farDetail });
        // Returns the child, not the parent: MapBlueprint reaches through it to start night-light
        // renderers disabled.
        return child;
    }
}
