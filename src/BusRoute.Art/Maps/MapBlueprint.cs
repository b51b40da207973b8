using System.Diagnostics.CodeAnalysis;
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
            _meshes.AddRange(meshes.Select(m => (KeptOnDevice(m), material, (Mesh?)null, (Mesh?)null)));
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
            _meshes.AddRange(chunks.Build(prefix).Select(built => (KeptOnDevice(built.Mesh), material, KeptOnDevice(built.Outline), KeptOnDevice(built.Far))));
        }

        _nightLights.AddRange(chunks.BuildNightLights(prefix).Select(mesh => KeptOnDevice(mesh)));
    }

    // A map is planned once a run and drawn from the same meshes in every scene that shows it; nothing reads
    // their arrays once they are drawn, so a renderer may keep only its device copies.
    [return: NotNullIfNotNull(nameof(mesh))]
    private static Mesh? KeptOnDevice(Mesh? mesh)
    {
        mesh?.KeptOnDevice = true;
        return mesh;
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
