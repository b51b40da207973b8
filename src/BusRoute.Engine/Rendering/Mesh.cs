/*
 * Checks parallel vertex arrays and a triangle index list in the constructor, then exposes them
 * with a bounding box derived from the positions. Entry i of each vertex array describes the same
 * vertex, and each three indices form one triangle. The arrays are kept by reference, so a later
 * write to a position shows in the mesh but leaves the bounds as they were.
 */
using System.Numerics;

namespace BusRoute.Engine.Rendering;

/// <summary>
/// Triangle geometry with per-vertex normals, colours and texture coordinates. At most
/// <see cref="MaxVertices"/> vertices so 16-bit indices suffice; <see cref="MeshBuilder"/> splits larger sets.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// A full mesh is indexed 0 to 65534, which fits a ushort.
    /// </summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Rgba[] colors, ushort[] indices)
    {
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit", nameof(positions));
        }

        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, normal, uv and colour");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': index count must be a multiple of 3", nameof(indices));
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        (BoundsMin, BoundsMax) = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Rgba[] Colors { get; }

    public ushort[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;

    private static (Vector3, Vector3) ComputeBounds(Vector3[] positions)
    {
        // Without this, an empty mesh would return the loop's seeds, a minimum above its maximum.
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        // Reversed seeds let the first position replace both; float.MinValue is the most negative
        // float.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
