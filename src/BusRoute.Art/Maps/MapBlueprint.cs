using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>
/// A map worked out once per run: its meshes and its planned colliders. Every scene load builds fresh
/// objects from it, sharing the meshes, so reloading a level neither recomputes the map nor uploads it again.
/// Undrawn (<paramref name="drawn"/> false) it makes no chunk meshes, far copies or outlines, only what the
/// game's rules stand on: the colliders, and the lamp pools that the night lights switch.
/// </summary>
internal sealed class MapBlueprint(string rootName, bool drawn)
{
    private readonly List<(Mesh Mesh, Material Material, Mesh? Outline, Mesh? Far)> _meshes = [];
    private readonly List<Mesh> _nightLights = [];

    public StaticColliders Colliders { get; } = new();

    public void Add(IEnumerable<Mesh> meshes, Material material)
    {
        if (drawn)
        {
            _meshes.AddRange(meshes.Select(m => (m, material, (Mesh?)null, (Mesh?)null)));
        }
    }

    /// <summary>
    /// A map's chunks in its material with their outlines and far copies; their night lights, plain colour,
    /// in the untextured one, which costs less per pixel.
    /// </summary>
    public void Add(ChunkedGeometry chunks, string prefix, Material material)
    {
        if (drawn)
        {
            _meshes.AddRange(chunks.Build(prefix).Select(built => (built.Mesh, material, built.Outline, built.Far)));
        }

        _nightLights.AddRange(chunks.BuildNightLights(prefix));
    }

    /// <summary>Every mesh the map draws: chunks with their outlines and far copies, and the night lights.</summary>
    public IReadOnlyList<Mesh> Meshes =>
        [.. _meshes.SelectMany(m => new[] { m.Mesh, m.Outline, m.Far }).OfType<Mesh>(), .. _nightLights];

    public SceneObject Build()
    {
        var root = new SceneObject(rootName);
        if (_nightLights.Count > 0)
        {
            var night = root.AddChild(new SceneObject(Glows.LampPoolsName));
            foreach (var mesh in _nightLights)
            {
                MapObjects.AddMesh(night, mesh, MapMaterials.World).GetComponent<MeshRenderer>()!.Enabled = false;
            }
        }

        foreach (var (mesh, material, outline, far) in _meshes)
        {
            MapObjects.AddMesh(root, mesh, material, outline, far);
        }

        root.AddChild(Colliders.Build());
        return root;
    }
}
