using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Tests;

/// <summary>Small meshes for render tests, wound counter-clockwise seen from outside.</summary>
internal static class TestMeshes
{
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    public static Mesh Box(string name, Vector3 size, Rgba color) => Build(name, size / 2f, color, Faces);

    /// <summary>A flat square facing up, centred on the origin.</summary>
    public static Mesh Ground(string name, float side, Rgba color) =>
        Build(name, new Vector3(side / 2f, 0f, side / 2f), color, [Faces[2]]);

    private static Mesh Build(string name, Vector3 half, Rgba color, (Vector3 Normal, Vector3 U, Vector3 V)[] faces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var (n, u, v) in faces)
        {
            var first = (ushort)positions.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * su + v * sv) * half);
                normals.Add(n);
                uvs.Add(new Vector2((su + 1f) / 2f, (sv + 1f) / 2f));
            }

            indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        }

        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(),
            Enumerable.Repeat(color, positions.Count).ToArray(), indices.ToArray());
    }
}
