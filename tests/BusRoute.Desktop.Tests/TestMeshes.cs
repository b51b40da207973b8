using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Tests;

/// <summary>Small meshes for render tests, made the way content makes them.</summary>
internal static class TestMeshes
{
    public static Mesh Box(string name, Vector3 size, Rgba color) =>
        Assert.Single(new MeshBuilder().AddBox(Vector3.Zero, size, color).Build(name));

    /// <summary>A flat square facing up, centred on the origin.</summary>
    public static Mesh Ground(string name, float side, Rgba color) =>
        Assert.Single(new MeshBuilder().AddGroundRect(new Vector2(-side / 2f), new Vector2(side / 2f), 0f, color).Build(name));
}
