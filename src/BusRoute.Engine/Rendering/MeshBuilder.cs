using System.Numerics;

namespace BusRoute.Engine.Rendering;

/// <summary>
/// Collects primitives (boxes, cylinders, cones, spheres, quads, triangles, height fields) into as few
/// meshes as possible. Every primitive lands whole in one mesh; a new mesh starts when the next primitive
/// would pass <see cref="Mesh.MaxVertices"/>. Front faces wind counter-clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<MeshPart> _parts = [new()];
    private readonly Stack<(Matrix4x4 Point, Matrix4x4 Normal, bool Mirrored)> _saved = new();
    private Matrix4x4 _point = Matrix4x4.Identity;
    private Matrix4x4 _normal = Matrix4x4.Identity;
    private bool _mirrored;

    public int VertexCount => _parts.Sum(p => p.Positions.Count);

    public int TriangleCount => _parts.Sum(p => p.Indices.Count) / 3;

    /// <summary>Applies a transform to what is added until the returned scope is disposed.</summary>
    public IDisposable Push(Matrix4x4 transform)
    {
        _saved.Push((_point, _normal, _mirrored));
        SetTransform(transform * _point);
        return new Scope(this);
    }

    public IDisposable Push(Vector3 translation, float yawDegrees = 0f) =>
        Push(Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(translation));

    // ---- primitives ----

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var n = FaceNormal(a, b, c);
        var part = Begin(3);
        var i = Emit(part, a, n, Vector2.Zero, color);
        Emit(part, b, n, Vector2.UnitX, color);
        Emit(part, c, n, Vector2.UnitY, color);
        Tri(part, i, i + 1, i + 2);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        var n = FaceNormal(a, b, c);
        var part = Begin(4);
        var i = Emit(part, a, n, Vector2.Zero, color);
        Emit(part, b, n, Vector2.UnitX, color);
        Emit(part, c, n, Vector2.One, color);
        Emit(part, d, n, Vector2.UnitY, color);
        Tri(part, i, i + 1, i + 2);
        Tri(part, i, i + 2, i + 3);
        return this;
    }

    /// <summary>A flat quad whose front is turned towards <paramref name="facing"/>, whatever order its corners come in.</summary>
    public MeshBuilder AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 facing) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0f ? AddQuad(a, b, c, d, color) : AddQuad(a, d, c, b, color);

    /// <summary>A triangle whose front is turned towards <paramref name="facing"/>.</summary>
    public MeshBuilder AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 facing) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0f ? AddTriangle(a, b, c, color) : AddTriangle(a, c, b, color);

    /// <summary>A flat rectangle lying on the ground plane at height y, facing up.</summary>
    public MeshBuilder AddGroundRect(Vector2 min, Vector2 max, float y, Rgba color) =>
        AddQuad(new Vector3(min.X, y, min.Y), new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y),
            new Vector3(max.X, y, min.Y), color);

    /// <summary>
    /// An axis-aligned box (before rotation) with one colour per face. UVs span each face once, or, when
    /// <paramref name="uvTile"/> is given, repeat every uvTile.X metres across a face and uvTile.Y metres
    /// up it (a window texture: one bay by one floor).
    /// </summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, BoxColors colors, Quaternion? rotation = null, Vector2? uvTile = null)
    {
        var h = size / 2f;
        var r = rotation ?? Quaternion.Identity;
        var part = Begin(24);
        foreach (var face in BoxFace.All)
        {
            var n = Vector3.Transform(face.Normal, r);
            var corners = face.Corners;
            var uv = uvTile is { } t ? face.Extent(size) / t : Vector2.One;
            var i = part.Positions.Count;
            for (var k = 0; k < 4; k++)
            {
                var local = center + Vector3.Transform(corners[k] * h, r);
                Emit(part, local, n, BoxFace.Uv(k) * uv, colors.Of(face.Side));
            }

            Tri(part, i, i + 1, i + 2);
            Tri(part, i, i + 2, i + 3);
        }

        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null, Vector2? uvTile = null) =>
        AddBox(center, size, BoxColors.All(color), rotation, uvTile);

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, smooth sides, optional flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba color, bool caps = true) =>
        AddFrustum(baseCenter, radius, radius, height, segments, color, caps);

    /// <summary>An upright cylinder whose top radius differs from its bottom radius (tapered poles, stands).</summary>
    public MeshBuilder AddFrustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Rgba color, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var part = Begin(2 * (segments + 1) + (caps ? 2 * segments : 0));
        var slope = (bottomRadius - topRadius) / height;
        var start = part.Positions.Count;
        for (var k = 0; k <= segments; k++)
        {
            var (dir, u) = Ring(k, segments);
            var n = Vector3.Normalize(new Vector3(dir.X, slope, dir.Z));
            Emit(part, baseCenter + dir * bottomRadius, n, new Vector2(u, 0f), color);
            Emit(part, baseCenter + dir * topRadius + new Vector3(0f, height, 0f), n, new Vector2(u, 1f), color);
        }

        for (var k = 0; k < segments; k++)
        {
            var b = start + 2 * k;
            Tri(part, b, b + 1, b + 2);
            Tri(part, b + 2, b + 1, b + 3);
        }

        if (caps)
        {
            AddDisc(part, baseCenter, bottomRadius, segments, -Vector3.UnitY, color);
            AddDisc(part, baseCenter + new Vector3(0f, height, 0f), topRadius, segments, Vector3.UnitY, color);
        }

        return this;
    }

    /// <summary>An upright cone on <paramref name="baseCenter"/> with smooth sides and a flat base.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments, Rgba color, bool baseCap = true)
    {
        segments = Math.Max(3, segments);
        var part = Begin(2 * segments + 1 + (baseCap ? segments : 0));
        var apex = baseCenter + new Vector3(0f, height, 0f);
        var start = part.Positions.Count;
        for (var k = 0; k <= segments; k++)
        {
            var (dir, u) = Ring(k, segments);
            Emit(part, baseCenter + dir * radius, SlopeNormal(dir, radius, height), new Vector2(u, 0f), color);
        }

        for (var k = 0; k < segments; k++)
        {
            var (mid, u) = Ring(k + 0.5f, segments);
            var tip = Emit(part, apex, SlopeNormal(mid, radius, height), new Vector2(u, 1f), color);
            Tri(part, start + k, tip, start + k + 1);
        }

        if (baseCap)
        {
            AddDisc(part, baseCenter, radius, segments, -Vector3.UnitY, color);
        }

        return this;
    }

    /// <summary>A flat disc (water, fountain basins) facing up or down.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int segments, Rgba color, bool facingUp = true)
    {
        segments = Math.Max(3, segments);
        AddDisc(Begin(segments), center, radius, segments, facingUp ? Vector3.UnitY : -Vector3.UnitY, color);
        return this;
    }

    /// <summary>A low-poly UV sphere with smooth normals; scale it through <see cref="Push(Matrix4x4)"/> for ellipsoids.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Rgba color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var part = Begin((segments + 1) * (rings + 1));
        var start = part.Positions.Count;
        for (var j = 0; j <= rings; j++)
        {
            var phi = MathF.PI * j / rings;
            for (var k = 0; k <= segments; k++)
            {
                var (dir, u) = Ring(k, segments);
                var n = new Vector3(dir.X * MathF.Sin(phi), -MathF.Cos(phi), dir.Z * MathF.Sin(phi));
                Emit(part, center + n * radius, n, new Vector2(u, (float)j / rings), color);
            }
        }

        var row = segments + 1;
        for (var j = 0; j < rings; j++)
        {
            for (var k = 0; k < segments; k++)
            {
                // The pole rows collapse to a point, so one triangle of each pole quad has no area.
                var a = start + j * row + k;
                if (j > 0)
                {
                    Tri(part, a, a + row, a + 1);
                }

                if (j < rings - 1)
                {
                    Tri(part, a + 1, a + row, a + row + 1);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// Arbitrary triangles from a vertex list and an index list (counter-clockwise fronts). Smooth shares
    /// vertices and averages face normals; flat gives every triangle its own vertices.
    /// </summary>
    public MeshBuilder AddTriangles(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices, Rgba color, bool smooth)
    {
        if (indices.Count % 3 != 0)
        {
            throw new ArgumentException("Index count must be a multiple of 3", nameof(indices));
        }

        if (!smooth)
        {
            for (var t = 0; t < indices.Count; t += 3)
            {
                AddTriangle(positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]], color);
            }

            return this;
        }

        var normals = new Vector3[positions.Count];
        for (var t = 0; t < indices.Count; t += 3)
        {
            var a = positions[indices[t]];
            var area = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
            normals[indices[t]] += area;
            normals[indices[t + 1]] += area;
            normals[indices[t + 2]] += area;
        }

        var part = Begin(positions.Count);
        var start = part.Positions.Count;
        for (var v = 0; v < positions.Count; v++)
        {
            var n = normals[v].LengthSquared() > 0f ? Vector3.Normalize(normals[v]) : Vector3.UnitY;
            Emit(part, positions[v], n, Vector2.Zero, color);
        }

        for (var t = 0; t < indices.Count; t += 3)
        {
            Tri(part, start + indices[t], start + indices[t + 1], start + indices[t + 2]);
        }

        return this;
    }

    /// <summary>A built mesh's triangles under the current transform, with its own colours and texture coordinates.</summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var part = Begin(mesh.Positions.Length);
        var start = part.Positions.Count;
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            Emit(part, mesh.Positions[v], mesh.Normals[v], mesh.Uvs[v], mesh.Colors[v]);
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            Tri(part, start + mesh.Indices[t], start + mesh.Indices[t + 1], start + mesh.Indices[t + 2]);
        }

        return this;
    }

    /// <summary>
    /// A flat patch whose vertices carry colours of their own (light pools and glows that fade towards
    /// their rim); every vertex takes <paramref name="normal"/>. Indices wind counter-clockwise seen from
    /// the side the normal points to.
    /// </summary>
    public MeshBuilder AddPatch(IReadOnlyList<Vector3> positions, IReadOnlyList<Rgba> colors, IReadOnlyList<int> indices, Vector3 normal)
    {
        if (colors.Count != positions.Count || indices.Count % 3 != 0)
        {
            throw new ArgumentException("A patch needs one colour per vertex and whole triangles");
        }

        var part = Begin(positions.Count);
        var start = part.Positions.Count;
        var n = Vector3.Normalize(normal);
        for (var v = 0; v < positions.Count; v++)
        {
            Emit(part, positions[v], n, Vector2.Zero, colors[v]);
        }

        for (var t = 0; t < indices.Count; t += 3)
        {
            Tri(part, start + indices[t], start + indices[t + 1], start + indices[t + 2]);
        }

        return this;
    }

    /// <summary>
    /// A grid of cellsX × cellsZ cells starting at <paramref name="corner"/> on the ground plane, its height
    /// from <paramref name="heightAt"/> (local x, z) and its colour from <paramref name="colorAt"/> (position,
    /// normal). Normals are smooth (central differences of the height function). Large grids are split into
    /// row bands that share their edge rows, so no band passes the vertex limit.
    /// </summary>
    public MeshBuilder AddHeightField(Vector2 corner, float cellSize, int cellsX, int cellsZ,
        Func<float, float, float> heightAt, Func<Vector3, Vector3, Rgba> colorAt)
    {
        var rowVertices = cellsX + 1;
        var bandRows = Math.Max(1, Mesh.MaxVertices / rowVertices - 1);
        for (var z0 = 0; z0 < cellsZ; z0 += bandRows)
        {
            AddHeightFieldBand(corner, cellSize, cellsX, z0, Math.Min(cellsZ, z0 + bandRows), heightAt, colorAt);
        }

        return this;
    }

    private void AddHeightFieldBand(Vector2 corner, float cell, int cellsX, int z0, int z1,
        Func<float, float, float> heightAt, Func<Vector3, Vector3, Rgba> colorAt)
    {
        var rowVertices = cellsX + 1;
        var part = Begin(rowVertices * (z1 - z0 + 1));
        var start = part.Positions.Count;
        for (var j = z0; j <= z1; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var x = corner.X + i * cell;
                var z = corner.Y + j * cell;
                var p = new Vector3(x, heightAt(x, z), z);
                var n = Vector3.Normalize(new Vector3(
                    heightAt(x - cell, z) - heightAt(x + cell, z), 2f * cell, heightAt(x, z - cell) - heightAt(x, z + cell)));
                Emit(part, p, n, new Vector2(i, j), colorAt(p, n));
            }
        }

        for (var j = 0; j < z1 - z0; j++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                var a = start + j * rowVertices + i;
                Tri(part, a, a + rowVertices, a + 1);
                Tri(part, a + 1, a + rowVertices, a + rowVertices + 1);
            }
        }
    }

    /// <summary>
    /// A square height field of <paramref name="cells"/> × <paramref name="cells"/> cells, like
    /// <see cref="AddHeightField"/>, whose border also carries the points of a field <paramref name="finer"/>
    /// times finer: laid beside such a finer field, it meets it edge to edge with no crack between.
    /// </summary>
    public MeshBuilder AddStitchedHeightField(Vector2 corner, float cellSize, int cells, int finer,
        Func<float, float, float> heightAt, Func<Vector3, Vector3, Rgba> colorAt)
    {
        if (cells < 2 || finer < 1)
        {
            throw new ArgumentException("a stitched field needs two cells a side and a whole finer step");
        }

        var fine = cells * finer;
        var part = Begin((cells + 1) * (cells + 1) + 4 * fine);
        var index = new Dictionary<(int I, int J), int>();

        // Points on the finer grid, so shared border points are worked out as the finer field does.
        int At(int i, int j)
        {
            if (!index.TryGetValue((i, j), out var v))
            {
                var step = cellSize / finer;
                var (x, z) = (corner.X + i * step, corner.Y + j * step);
                var p = new Vector3(x, heightAt(x, z), z);
                var n = Vector3.Normalize(new Vector3(
                    heightAt(x - cellSize, z) - heightAt(x + cellSize, z), 2f * cellSize, heightAt(x, z - cellSize) - heightAt(x, z + cellSize)));
                v = part.Positions.Count;
                Emit(part, p, n, new Vector2(i / (float)finer, j / (float)finer), colorAt(p, n));
                index.Add((i, j), v);
            }

            return v;
        }

        var ring = new List<int>();
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                // The cell's corners in the winding of the plain field's triangles, each side's border points between.
                (int I, int J)[] corners = [(i, j), (i, j + 1), (i + 1, j + 1), (i + 1, j)];
                ring.Clear();
                var start = 0;
                for (var k = 0; k < 4; k++)
                {
                    var (a, b) = (corners[k], corners[(k + 1) % 4]);
                    if (!OnBorder(a, b, cells) && !OnBorder(corners[(k + 3) % 4], a, cells))
                    {
                        start = ring.Count;
                    }

                    ring.Add(At(a.I * finer, a.J * finer));
                    for (var m = 1; OnBorder(a, b, cells) && m < finer; m++)
                    {
                        ring.Add(At(a.I * finer + (b.I - a.I) * m, a.J * finer + (b.J - a.J) * m));
                    }
                }

                // A fan from a corner on no border side: every triangle of it has area.
                for (var k = 1; k < ring.Count - 1; k++)
                {
                    Tri(part, ring[start], ring[(start + k) % ring.Count], ring[(start + k + 1) % ring.Count]);
                }
            }
        }

        return this;
    }

    private static bool OnBorder((int I, int J) a, (int I, int J) b, int cells) =>
        (a.I == b.I && (a.I == 0 || a.I == cells)) || (a.J == b.J && (a.J == 0 || a.J == cells));

    /// <summary>
    /// Adds everything another builder holds, after what this one has, so it is drawn later; each of
    /// its meshes-to-be stays whole. The other builder's geometry is taken as it is (no transform).
    /// With <paramref name="uv"/> every appended vertex takes that one texture coordinate, so untextured
    /// geometry can share a textured mesh by reading a plain texel.
    /// </summary>
    public MeshBuilder Append(MeshBuilder other, Vector2? uv = null)
    {
        foreach (var source in other._parts.Where(p => p.Positions.Count > 0))
        {
            var part = Begin(source.Positions.Count);
            var offset = part.Positions.Count;
            part.Positions.AddRange(source.Positions);
            part.Normals.AddRange(source.Normals);
            part.Uvs.AddRange(uv is { } plain ? Enumerable.Repeat(plain, source.Uvs.Count) : source.Uvs);
            part.Colors.AddRange(source.Colors);
            part.Indices.AddRange(source.Indices.Select(i => (ushort)(i + offset)));
        }

        return this;
    }

    // ---- output ----

    /// <summary>The collected geometry as meshes named "name", "name_1", ...; empty parts are left out.</summary>
    public IReadOnlyList<Mesh> Build(string name)
    {
        var meshes = new List<Mesh>();
        foreach (var part in _parts.Where(p => p.Positions.Count > 0))
        {
            var meshName = meshes.Count == 0 ? name : $"{name}_{meshes.Count}";
            meshes.Add(new Mesh(meshName, part.Positions.ToArray(), part.Normals.ToArray(), part.Uvs.ToArray(),
                part.Colors.ToArray(), part.Indices.ToArray()));
        }

        return meshes;
    }

    // ---- internals ----

    private MeshPart Begin(int vertexCount)
    {
        if (vertexCount > Mesh.MaxVertices)
        {
            throw new ArgumentException($"A primitive of {vertexCount} vertices cannot fit one mesh");
        }

        var part = _parts[^1];
        if (part.Positions.Count + vertexCount > Mesh.MaxVertices)
        {
            part = new MeshPart();
            _parts.Add(part);
        }

        return part;
    }

    private int Emit(MeshPart part, Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        part.Positions.Add(Vector3.Transform(position, _point));
        part.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, _normal)));
        part.Uvs.Add(uv);
        part.Colors.Add(color);
        return part.Positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipping it when the transform mirrors so fronts stay outside.</summary>
    private void Tri(MeshPart part, int a, int b, int c)
    {
        part.Indices.Add((ushort)a);
        part.Indices.Add((ushort)(_mirrored ? c : b));
        part.Indices.Add((ushort)(_mirrored ? b : c));
    }

    private void AddDisc(MeshPart part, Vector3 center, float radius, int segments, Vector3 normal, Rgba color)
    {
        var start = part.Positions.Count;
        for (var k = 0; k < segments; k++)
        {
            var (dir, _) = Ring(k, segments);
            Emit(part, center + dir * radius, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f), color);
        }

        for (var k = 1; k < segments - 1; k++)
        {
            // Ring points run clockwise seen from above, so an upward disc takes them in reverse.
            if (normal.Y > 0f)
            {
                Tri(part, start, start + k + 1, start + k);
            }
            else
            {
                Tri(part, start, start + k, start + k + 1);
            }
        }
    }

    private static (Vector3 Dir, float U) Ring(float k, int segments)
    {
        var u = k / segments;
        var a = u * MathF.Tau;
        return (new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), u);
    }

    private static Vector3 SlopeNormal(Vector3 dir, float radius, float height) =>
        Vector3.Normalize(new Vector3(dir.X * height, radius, dir.Z * height));

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private void SetTransform(Matrix4x4 point)
    {
        _point = point;
        var linear = point with { M41 = 0f, M42 = 0f, M43 = 0f };
        _normal = Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        _mirrored = linear.GetDeterminant() < 0f;
    }

    private sealed class MeshPart
    {
        public List<Vector3> Positions { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<Vector2> Uvs { get; } = [];
        public List<Rgba> Colors { get; } = [];
        public List<ushort> Indices { get; } = [];
    }

    private sealed class Scope(MeshBuilder builder) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            var (point, normal, mirrored) = builder._saved.Pop();
            builder._point = point;
            builder._normal = normal;
            builder._mirrored = mirrored;
        }
    }
}
