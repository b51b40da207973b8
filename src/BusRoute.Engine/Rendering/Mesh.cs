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

    private Vector3[]? _positions;
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Rgba[]? _colors;
    private ushort[]? _indices;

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
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        _indices = indices;
        VertexCount = positions.Length;
        TriangleCount = indices.Length / 3;
        (BoundsMin, BoundsMax) = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions => _positions ?? throw LetGo();

    public Vector3[] Normals => _normals ?? throw LetGo();

    public Vector2[] Uvs => _uvs ?? throw LetGo();

    public Rgba[] Colors => _colors ?? throw LetGo();

    public ushort[] Indices => _indices ?? throw LetGo();

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int VertexCount { get; }

    public int TriangleCount { get; }

    /// <summary>
    /// Drawn, once uploaded, for the rest of the run (a map's meshes, planned once a run): a renderer that
    /// keeps its device copies for the run may then let go of the arrays here (<see cref="LetGoOfArrays"/>).
    /// Set only where nothing reads the arrays after the mesh is first drawn.
    /// </summary>
    public bool KeptOnDevice { get; set; }

    /// <summary>False once the arrays were let go; reading them then throws.</summary>
    public bool HasArrays => _positions is not null;

    /// <summary>Lets go of the arrays once the device holds its copy; only a mesh <see cref="KeptOnDevice"/> allows it.</summary>
    public void LetGoOfArrays()
    {
        if (!KeptOnDevice)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is not kept on the device; its arrays are its only copy");
        }

        (_positions, _normals, _uvs, _colors, _indices) = (null, null, null, null, null);
    }

    private InvalidOperationException LetGo() =>
        new($"Mesh '{Name}': its arrays were let go once it was on the device; nothing may read them after it is drawn");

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
