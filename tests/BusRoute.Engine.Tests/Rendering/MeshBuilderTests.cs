/*
 * Checks the geometry MeshBuilder produces: winding, normals, colours, texture coordinates,
 * transforms, and how large input is split into several meshes. Shapes holds one recipe per
 * primitive, and the theories that must hold for every shape receive its keys and look the recipe
 * up through Single. Build runs a recipe on a fresh builder and insists on exactly one mesh, so
 * tests that expect several or none call the builder directly. Positions are compared with a small
 * tolerance where rotation or division brings rounding.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Rgba Grey = new(128, 128, 128);

    /// <summary>
    /// A property rather than a field: it reads Shapes when asked, whereas a field initialised here
    /// would run before Shapes is set and find null.
    /// </summary>
    public static TheoryData<string> Primitives => new(Shapes.Keys);

    /// <summary>
    /// A recipe added here is covered by both the winding and the unit-length theory. It must fit
    /// into a single mesh.
    /// </summary>
    private static readonly Dictionary<string, Action<MeshBuilder>> Shapes = new()
    {
        ["box"] = b => b.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f), Grey),
        ["rotated box"] = b => b.AddBox(Vector3.Zero, new Vector3(3f, 1f, 1f), Grey, Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f)),
        ["mirrored box"] = b =>
        {
            // A mirroring transform reverses the winding of each triangle, so the builder has to
            // turn the indices round to keep them in line with the normals.
            using (b.Push(Matrix4x4.CreateScale(-1f, 1f, 1f)))
            {
                b.AddBox(Vector3.Zero, Vector3.One, Grey);
            }
        },
        ["cylinder"] = b => b.AddCylinder(Vector3.Zero, 1f, 3f, 8, Grey),
        ["frustum"] = b => b.AddFrustum(Vector3.Zero, 2f, 0.5f, 3f, 7, Grey),
        ["cone"] = b => b.AddCone(Vector3.Zero, 1f, 2f, 6, Grey),
        ["sphere"] = b => b.AddSphere(Vector3.Zero, 1f, 8, 5, Grey),
        ["squashed sphere"] = b =>
        {
            // Under uneven scaling, normals cannot be transformed like positions: they would tilt
            // off the surface and lose their unit length.
            using (b.Push(Matrix4x4.CreateScale(2f, 0.5f, 1f)))
            {
                b.AddSphere(Vector3.Zero, 1f, 8, 5, Grey);
            }
        },
        ["disc up"] = b => b.AddDisc(Vector3.Zero, 1f, 9, Grey),
        ["disc down"] = b => b.AddDisc(Vector3.Zero, 1f, 9, Grey, facingUp: false),
        ["ground rect"] = b => b.AddGroundRect(new Vector2(-1f, -2f), new Vector2(3f, 4f), 0.1f, Grey),
        ["height field"] = b => b.AddHeightField(new Vector2(-5f, -5f), 1f, 10, 10, (x, z) => MathF.Sin(x * 0.5f) + 0.3f * z, (_, _) => Grey),
        ["stitched height field"] = b => b.AddStitchedHeightField(new Vector2(-5f, -5f), 2f, 5, 2, (x, z) => MathF.Sin(x * 0.5f) + 0.3f * z, (_, _) => Grey),
    };

    /// <summary>
    /// Compares a coarse field of 6 m cells with a plain field whose cells are finer by the given
    /// factor. With 2 cells and a factor of 3 the side is 12 m, and the plain field has 6 cells of
    /// 2 m along it. A factor of 1 asks for no extra border points.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 1)]
    public void A_stitched_field_covers_its_square_once_and_shares_every_border_point_of_the_finer_field(int cells, int finer)
    {
        static float Height(float x, float z) => 0.4f * MathF.Sin(x) + 0.2f * z;
        var coarse = Build(b => b.AddStitchedHeightField(Vector2.Zero, 6f, cells, finer, Height, (_, _) => Grey));
        var fine = Build(b => b.AddHeightField(Vector2.Zero, 6f / finer, cells * finer, cells * finer, Height, (_, _) => Grey));

        // Seen from above the triangles tile the square: their areas add up to it and none is empty.
        var areas = Enumerable.Range(0, coarse.TriangleCount).Select(t =>
        {
            var (a, b, c) = (coarse.Positions[coarse.Indices[t * 3]], coarse.Positions[coarse.Indices[t * 3 + 1]], coarse.Positions[coarse.Indices[t * 3 + 2]]);
            // Half the cross product in X and Z, which leaves the height out and gives the area as
            // seen from above.
            return MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) / 2f;
        }).ToArray();
        Assert.All(areas, area => Assert.True(area > 0.01f));
        // Each cell covers 6 x 6 = 36 square metres, so 5 cells a side make 900.
        Assert.Equal(36f * cells * cells, areas.Sum(), 2);

        var side = 6f * cells;
        // The near edges start at exactly 0, while the far ones are sums of cell sizes and need a
        // tolerance.
        var border = fine.Positions.Where(p => p.X is 0f || p.Z is 0f || MathF.Abs(p.X - side) < 1e-3f || MathF.Abs(p.Z - side) < 1e-3f);
        // The distance includes the height, so a border point that exists but lies on a straight
        // coarse edge instead of the surface fails too. Such a point would open a crack between
        // neighbouring fields.
        Assert.All(border, p => Assert.Contains(coarse.Positions, q => Vector3.Distance(p, q) < 1e-3f));
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_the_way_its_normals_point(string shape)
    {
        var mesh = Single(shape);

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            foreach (var v in new[] { a, b, c })
            {
                // The product must be above zero, so a triangle without area fails as well as one
                // wound the wrong way.
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0f, $"{shape}: triangle {t / 3} winds against vertex {v}'s normal");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Normals_are_unit_length(string shape)
    {
        var mesh = Single(shape);

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Box_has_four_vertices_per_face_and_normals_pointing_out()
    {
        var center = new Vector3(1f, 2f, 3f);
        var mesh = Build(b => b.AddBox(center, new Vector3(2f, 1f, 4f), Grey));

        Assert.Equal(24, mesh.Positions.Length);
        Assert.Equal(36, mesh.Indices.Length);
        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            // The box is convex, so a normal points out when it agrees with the direction from the
            // centre to its vertex.
            Assert.True(Vector3.Dot(mesh.Normals[v], mesh.Positions[v] - center) > 0f);
        }

        // Centre minus half the size: (1 - 1, 2 - 0.5, 3 - 2). The maximum adds the same halves.
        Assert.Equal(new Vector3(0f, 1.5f, 1f), mesh.BoundsMin);
        Assert.Equal(new Vector3(2f, 2.5f, 5f), mesh.BoundsMax);
    }

    [Fact]
    public void Box_faces_take_their_own_colours()
    {
        var top = new Rgba(1, 2, 3);
        var side = new Rgba(9, 9, 9);
        var mesh = Build(b => b.AddBox(Vector3.Zero, Vector3.One, BoxColors.TopAndSides(top, side)));

        for (var v = 0; v < mesh.Positions.Length; v++)
        {
            // The underside has a normal of Y = -1, so it is expected in the side colour.
            Assert.Equal(mesh.Normals[v].Y > 0.5f ? top : side, mesh.Colors[v]);
        }
    }

    [Fact]
    public void Tiled_box_repeats_its_texture_by_the_metre()
    {
        var mesh = Build(b => b.AddBox(Vector3.Zero, new Vector3(6f, 9.6f, 4f), Grey, uvTile: new Vector2(3f, 3.2f)));

        for (var face = 0; face < 6; face++)
        {
            // Relies on the builder writing each face as four vertices in a row.
            var uvs = mesh.Uvs.Skip(face * 4).Take(4).ToArray();
            var span = uvs.Aggregate(Vector2.Max) - uvs.Aggregate(Vector2.Min);
            var normal = mesh.Normals[face * 4];
            if (MathF.Abs(normal.Y) > 0.5f)
            {
                continue;
            }

            // Faces looking along X are as wide as the box is deep, 4 m, and the others 6 m. At 3
            // m a tile that is 1.33 or 2 repeats across, and 9.6 / 3.2 = 3 upwards.
            var across = MathF.Abs(normal.X) > 0.5f ? 4f : 6f;
            AssertClose(new Vector3(across / 3f, 3f, 0f), new Vector3(span, 0f));
        }
    }

    [Fact]
    public void Pushed_transform_moves_and_turns_geometry_and_pops_back()
    {
        var builder = new MeshBuilder();
        using (builder.Push(new Vector3(10f, 0f, 0f), yawDegrees: 90f))
        {
            builder.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 2f), Grey);
        }

        builder.AddBox(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), Grey);
        var meshes = builder.Build("m");

        var mesh = Assert.Single(meshes);
        var first = mesh.Positions.Take(24).ToArray();
        // The quarter turn swaps the 4 m and 2 m sides, so the box reaches 1 m either way from x =
        // 10 and 2 m either way from z = 0.
        AssertClose(new Vector3(9f, 0f, -2f), first.Aggregate(Vector3.Min));
        AssertClose(new Vector3(11f, 1f, 2f), first.Aggregate(Vector3.Max));
        // The second box is added after the using block has ended. It must sit at the origin, not
        // at x = 10.
        AssertClose(new Vector3(-0.1f), mesh.Positions.Skip(24).Aggregate(Vector3.Min));
    }

    /// <summary>
    /// The side wall has two rings with one vertex more than there are segments, because the seam
    /// is doubled. Each cap adds one vertex per segment and none in the middle: 8 segments give 18
    /// + 16 = 34.
    /// </summary>
    [Theory]
    [InlineData(8, true, 2 * 9 + 2 * 8)]
    [InlineData(8, false, 2 * 9)]
    [InlineData(5, true, 2 * 6 + 2 * 5)]
    public void Cylinder_vertex_count_follows_segments_and_caps(int segments, bool caps, int expected)
    {
        var mesh = Build(b => b.AddCylinder(Vector3.Zero, 1f, 2f, segments, Grey, caps));

        Assert.Equal(expected, mesh.Positions.Length);
    }

    [Fact]
    public void Sphere_points_lie_on_its_radius()
    {
        var center = new Vector3(0f, 5f, 0f);
        var mesh = Build(b => b.AddSphere(center, 2f, 6, 4, Grey));

        // 6 segments give 7 columns with the seam doubled, and 4 bands give 5 rows, the poles
        // included.
        Assert.Equal(7 * 5, mesh.Positions.Length);
        Assert.All(mesh.Positions, p => Assert.Equal(2f, Vector3.Distance(p, center), 4));
    }

    [Fact]
    public void Too_many_primitives_split_into_several_meshes_without_losing_any()
    {
        var builder = new MeshBuilder();
        const int boxes = 6000;
        for (var i = 0; i < boxes; i++)
        {
            builder.AddBox(new Vector3(i, 0f, 0f), Vector3.One, Grey);
        }

        var meshes = builder.Build("city");

        Assert.Equal(3, meshes.Count);
        Assert.Equal(["city", "city_1", "city_2"], meshes.Select(m => m.Name));
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= Mesh.MaxVertices));
        // Whole boxes only: a split never falls between the vertices of one box, whose indices
        // could not reach into another mesh.
        Assert.All(meshes, m => Assert.Equal(0, m.Positions.Length % 24));
        // With the triangle count below, this shows that nothing is lost or doubled at the splits.
        Assert.Equal(boxes * 24, meshes.Sum(m => m.Positions.Length));
        Assert.Equal(boxes * 12, meshes.Sum(m => m.TriangleCount));
    }

    [Fact]
    public void Large_height_field_splits_into_bands_that_follow_the_height_function()
    {
        static float Height(float x, float z) => 0.1f * x + 0.2f * z;
        var meshes = new MeshBuilder()
            .AddHeightField(Vector2.Zero, 1f, 300, 300, Height, (_, _) => Grey)
            .Build("terrain");

        // A grid of 301 x 301 points has 90601 vertices, too many for one mesh.
        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= Mesh.MaxVertices));
        Assert.Equal(300 * 300 * 2, meshes.Sum(m => m.TriangleCount));
        Assert.Equal(300f, meshes.Max(m => m.BoundsMax.Z));
        // For a surface of height h the normal is (-dh/dx, 1, -dh/dz), normalised. The slope is
        // constant, so vertices where two bands meet must have this normal as well.
        var slopeNormal = Vector3.Normalize(new Vector3(-0.1f, 1f, -0.2f));
        foreach (var m in meshes)
        {
            Assert.All(m.Positions, p => Assert.Equal(Height(p.X, p.Z), p.Y, 3));
            Assert.All(m.Normals, n => AssertClose(slopeNormal, n));
        }
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 6)]
    public void Arbitrary_triangles_share_vertices_only_when_smooth(bool smooth, int vertices)
    {
        // The corners of a unit square. The two triangles share the edge between points 1 and 2,
        // so flat shading needs 6 vertices and smooth shading 4.
        Vector3[] points = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, new(1f, 0f, 1f)];
        var mesh = Build(b => b.AddTriangles(points, [0, 1, 2, 2, 1, 3], Grey, smooth));

        Assert.Equal(vertices, mesh.Positions.Length);
        Assert.All(mesh.Normals, n => AssertClose(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Facing_quads_and_triangles_turn_to_the_given_side(float up)
    {
        // In this order the corners wind downwards, so the case facing up needs the builder to
        // reverse them and the case facing down does not.
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, new(1f, 0f, 1f), Vector3.UnitZ];
        var facing = new Vector3(0f, up, 0f);
        var mesh = Build(b => b
            .AddQuadFacing(corners[0], corners[1], corners[2], corners[3], Grey, facing)
            .AddTriangleFacing(corners[0], corners[1], corners[2], Grey, facing));

        Assert.All(mesh.Normals, n => AssertClose(facing, n));
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var p = mesh.Indices.Skip(t).Take(3).Select(i => mesh.Positions[i]).ToArray();
            Assert.True(Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), facing) > 0f);
        }
    }

    [Fact]
    public void Appended_geometry_follows_in_order_and_keeps_its_triangles()
    {
        var first = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Grey);
        var second = new MeshBuilder().AddCone(new Vector3(5f, 0f, 0f), 1f, 2f, 6, Grey);

        var mesh = Assert.Single(new MeshBuilder().Append(first).Append(second).Build("both"));

        Assert.Equal(first.VertexCount + second.VertexCount, mesh.Positions.Length);
        Assert.Equal(first.TriangleCount + second.TriangleCount, mesh.TriangleCount);
        Assert.All(mesh.Positions.Take(24), p => Assert.True(p.X <= 0.5f));
        // The box takes the first 24 vertices and 36 indices. The cone's indices must be shifted
        // by 24, or they would join up the box's vertices.
        Assert.True(mesh.Indices.Skip(36).All(i => i >= 24), "the cone's triangles point into the box's vertices");
    }

    [Fact]
    public void Appending_with_one_uv_gives_every_appended_vertex_that_uv()
    {
        var tiled = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(6f, 3f, 3f), Grey, uvTile: Vector2.One);
        var plain = new MeshBuilder().AddSphere(Vector3.Zero, 1f, 6, 4, Grey);
        var spot = new Vector2(0.01f, 0.02f);

        var mesh = Assert.Single(new MeshBuilder().Append(tiled).Append(plain, spot).Build("m"));

        // The first append passes no coordinate, so the tiled box keeps its own values, which go
        // beyond 1.
        Assert.Contains(mesh.Uvs.Take(24), uv => uv.X > 1f);
        Assert.All(mesh.Uvs.Skip(24), uv => Assert.Equal(spot, uv));
    }

    [Fact]
    public void Appending_past_the_vertex_limit_starts_a_new_mesh()
    {
        var big = new MeshBuilder();
        for (var i = 0; i < 2000; i++)
        {
            big.AddBox(new Vector3(i, 0f, 0f), Vector3.One, Grey);
        }

        // One builder is appended twice, so appending must leave its source intact. The 2000 boxes
        // make 48000 vertices, and a second load does not fit beside them.
        var meshes = new MeshBuilder().Append(big).Append(big).Build("twice");

        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.Equal(48000, m.Positions.Length));
    }

    [Fact]
    public void Empty_builder_builds_no_mesh()
    {
        Assert.Empty(new MeshBuilder().Build("nothing"));
    }

    [Fact]
    public void Triangle_list_with_a_broken_index_count_is_refused()
    {
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().AddTriangles([Vector3.Zero, Vector3.UnitX], [0, 1], Grey, smooth: false));
    }

    private static Mesh Single(string shape) => Build(Shapes[shape]);

    private static Mesh Build(Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return Assert.Single(builder.Build("test"));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
