using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// A chunk as it is seen from far off: the same triangles, less the pieces too thin or too small to
/// tell apart there (posts, markings, benches, railings). A piece is a connected run of triangles, its
/// corners welded by place, so a box or a crown stays whole or goes whole: nothing is left with a hole.
/// </summary>
internal static class FarDetail
{
    /// <summary>How far off the far copy is meant to be seen from at the nearest: thinner pieces stay under a pixel or two there.</summary>
    public const float SeenFrom = 110f;

    /// <summary>A piece whose second-longest side is shorter is left out.</summary>
    public const float Thinnest = 0.3f;

    /// <summary>A piece whose longest side is shorter is left out.</summary>
    public const float Smallest = 1.6f;

    // Corners nearer than this are one corner: primitives are built face by face.
    private const float Weld = 0.005f;

    /// <summary>The mesh less its pieces too thin or too small to show from <see cref="SeenFrom"/>; the mesh itself when it has none.</summary>
    public static Mesh Of(Mesh mesh)
    {
        var kept = KeptTriangles(mesh);
        if (kept.Count == mesh.TriangleCount)
        {
            return mesh;
        }

        var remap = new Dictionary<ushort, ushort>();
        var indices = new ushort[kept.Count * 3];
        var used = new List<ushort>();
        for (var k = 0; k < kept.Count; k++)
        {
            for (var c = 0; c < 3; c++)
            {
                var original = mesh.Indices[kept[k] * 3 + c];
                if (!remap.TryGetValue(original, out var index))
                {
                    index = (ushort)used.Count;
                    remap.Add(original, index);
                    used.Add(original);
                }

                indices[k * 3 + c] = index;
            }
        }

        return new Mesh(mesh.Name + "_Far", [.. used.Select(i => mesh.Positions[i])], [.. used.Select(i => mesh.Normals[i])],
            [.. used.Select(i => mesh.Uvs[i])], [.. used.Select(i => mesh.Colors[i])], indices);
    }

    private static List<int> KeptTriangles(Mesh mesh)
    {
        var pieces = Pieces(mesh);
        var min = new Dictionary<int, Vector3>();
        var max = new Dictionary<int, Vector3>();
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            var piece = pieces.Find(v);
            var p = mesh.Positions[v];
            min[piece] = min.TryGetValue(piece, out var lo) ? Vector3.Min(lo, p) : p;
            max[piece] = max.TryGetValue(piece, out var hi) ? Vector3.Max(hi, p) : p;
        }

        var kept = new List<int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var piece = pieces.Find(mesh.Indices[t * 3]);
            if (Visible(max[piece] - min[piece]))
            {
                kept.Add(t);
            }
        }

        return kept;
    }

    private static bool Visible(Vector3 size)
    {
        Span<float> sides = [size.X, size.Y, size.Z];
        sides.Sort();
        return sides[2] >= Smallest && sides[1] >= Thinnest;
    }

    private static Pieces Pieces(Mesh mesh)
    {
        var pieces = new Pieces(mesh.Positions.Length);
        var byPlace = new Dictionary<(int, int, int), int>();
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            var p = mesh.Positions[v] / Weld;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            if (byPlace.TryGetValue(key, out var first))
            {
                pieces.Join(first, v);
            }
            else
            {
                byPlace.Add(key, v);
            }
        }

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            pieces.Join(mesh.Indices[t * 3], mesh.Indices[t * 3 + 1]);
            pieces.Join(mesh.Indices[t * 3], mesh.Indices[t * 3 + 2]);
        }

        return pieces;
    }
}

/// <summary>Vertices joined into connected pieces (union by size, paths halved).</summary>
internal sealed class Pieces
{
    private readonly int[] _parent;
    private readonly int[] _size;

    public Pieces(int count)
    {
        _parent = Enumerable.Range(0, count).ToArray();
        _size = Enumerable.Repeat(1, count).ToArray();
    }

    public int Find(int v)
    {
        while (_parent[v] != v)
        {
            _parent[v] = _parent[_parent[v]];
            v = _parent[v];
        }

        return v;
    }

    public void Join(int a, int b)
    {
        var (ra, rb) = (Find(a), Find(b));
        if (ra == rb)
        {
            return;
        }

        if (_size[ra] < _size[rb])
        {
            (ra, rb) = (rb, ra);
        }

        _parent[rb] = ra;
        _size[ra] += _size[rb];
    }
}
