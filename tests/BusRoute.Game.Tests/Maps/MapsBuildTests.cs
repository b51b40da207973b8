/*
 * Holds the city and offroad maps to what drawing and physics need of them: valid meshes, few draw
 * calls, cheaper far versions that stay within their chunk, static solid colliders, and builds
 * that share meshes. Most tests take a name from Maps and get the built root through Map. Chunks
 * then picks the grid pieces out of that root by mesh name, and the far-version tests compare each
 * piece with its own full mesh.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Routes;

namespace BusRoute.Game.Tests.Maps;

public partial class MapsBuildTests
{
    public static TheoryData<string> Maps => new("CityMap", "OffroadMap");

    [Theory]
    [MemberData(nameof(Maps))]
    public void Map_is_built_under_its_root_name_with_drawable_meshes(string name)
    {
        var root = Map(name);

        Assert.Equal(name, root.Name);
        var renderers = BuiltMaps.Renderers(root).ToArray();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r =>
        {
            Assert.NotNull(r.Mesh);
            // Three positions are the least that make a triangle, and Mesh.MaxVertices is the most
            // one mesh may hold, so merging must stop before it.
            Assert.InRange(r.Mesh.Positions.Length, 3, Mesh.MaxVertices);
            Assert.True(r.Mesh.Indices.All(i => i < r.Mesh.Positions.Length), $"{r.Mesh.Name} indexes past its vertices");
        });
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Map_draws_in_few_merged_meshes(string name)
    {
        // Each draw call costs about 17 µs in software GL: even the whole map in view (about one mesh per
        // chunk of an 8×8 grid) must stay well inside the frame's budget of draw calls.
        var renderers = BuiltMaps.Renderers(Map(name)).Count();

        // An 8×8 grid gives up to 64 chunk meshes, which leaves 26 for everything else. At 17 µs
        // each, 90 draws come to about 1.5 ms.
        Assert.InRange(renderers, 4, 90);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Chunk_outlines_take_a_fraction_of_the_triangles_and_stay_inside_their_chunk(string name)
    {
        var outlined = Chunks(Map(name)).Where(r => r.FarOutline is not null).ToArray();

        // Assert.All passes on an empty list, so this line keeps the test from succeeding with no
        // outlines at all.
        Assert.NotEmpty(outlined);
        Assert.All(outlined, r =>
        {
            var (mesh, outline) = (r.Mesh!, r.FarOutline!);
            // The outline must have under a third of the triangles: for a mesh of 900, at most
            // 299. Multiplying avoids the rounding of a whole-number division.
            Assert.True(outline.TriangleCount * 3 < mesh.TriangleCount, $"{mesh.Name}: {outline.TriangleCount} of {mesh.TriangleCount} triangles");

            // The renderer switches to the outline by the chunk's own bounds; coarser shapes may poke out a little.
            var slack = new Vector3(1f);
            // Vector3.Min returns the limit unchanged only if the outline's corner is at or above
            // it on all three axes, and Max does the same for the upper corner. One comparison
            // thus covers X, Y and Z.
            Assert.True(Vector3.Min(outline.BoundsMin, mesh.BoundsMin - slack) == mesh.BoundsMin - slack &&
                        Vector3.Max(outline.BoundsMax, mesh.BoundsMax + slack) == mesh.BoundsMax + slack,
                $"{mesh.Name}: outline {outline.BoundsMin}..{outline.BoundsMax} leaves {mesh.BoundsMin}..{mesh.BoundsMax}");
        });
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Far_copies_save_triangles_and_stay_inside_their_chunk(string name)
    {
        var chunks = Chunks(Map(name)).ToArray();
        var far = chunks.Where(r => r.FarDetail is not null).ToArray();

        // Most chunks have detail worth leaving out from far off; the renderer picks the copy by the full mesh's bounds.
        Assert.True(far.Length * 2 > chunks.Length, $"{far.Length} of {chunks.Length} chunks have a far copy");
        Assert.All(far, r =>
        {
            var (mesh, copy) = (r.Mesh!, r.FarDetail!);
            // The copy must save more than a tenth: of 1000 triangles at most 899 may remain.
            Assert.True(copy.TriangleCount * 10 < mesh.TriangleCount * 9, $"{mesh.Name}: {copy.TriangleCount} of {mesh.TriangleCount} triangles");
            Assert.True(copy.TriangleCount > 0, $"{mesh.Name}: the far copy is empty");
            // Much tighter than the outline's slack of 1, as a far copy leaves detail out and has
            // no coarser shapes to poke out.
            var slack = new Vector3(0.01f);
            Assert.True(Vector3.Min(copy.BoundsMin, mesh.BoundsMin - slack) == mesh.BoundsMin - slack &&
                        Vector3.Max(copy.BoundsMax, mesh.BoundsMax + slack) == mesh.BoundsMax + slack,
                $"{mesh.Name}: far copy {copy.BoundsMin}..{copy.BoundsMax} leaves {mesh.BoundsMin}..{mesh.BoundsMax}");
        });
    }

    [Fact]
    public void Every_valley_chunk_keeps_an_outline_for_its_ridges()
    {
        var chunks = Chunks(BuiltMaps.Offroad).ToArray();

        Assert.NotEmpty(chunks);
        Assert.All(chunks, r => Assert.NotNull(r.FarOutline));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Map_colliders_are_solid_and_static(string name)
    {
        var root = Map(name);

        var colliders = root.GetComponentsInChildren<Collider>().ToArray();
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.False(c.IsTrigger, $"{c.Object.Name} is a trigger"));
        // Static means that no RigidBody hangs anywhere under the root.
        Assert.Empty(root.GetComponentsInChildren<RigidBody>());
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_build_is_a_fresh_object_tree_sharing_the_meshes(string name)
    {
        var first = Map(name);
        var second = name == "CityMap" ? CityMapBuilder.Build(StopShelters.Sites) : OffroadMapBuilder.Build(StopShelters.Sites);

        Assert.NotSame(first, second);
        // The two sequences are compared item by item, so the renderers must also come in the same
        // order in each build.
        Assert.Equal(BuiltMaps.Renderers(first).Select(r => r.Mesh), BuiltMaps.Renderers(second).Select(r => r.Mesh));
        var colliders = second.GetComponentsInChildren<Collider>().ToArray();
        Assert.Equal(first.GetComponentsInChildren<Collider>().Count(), colliders.Length);
        // Colliders sit exactly two levels below the root, under a group object. One left hanging
        // in the first tree would lead up to the wrong root and fail here.
        Assert.All(colliders, c => Assert.Same(second, c.Object.Parent?.Parent));
    }

    [Fact]
    public void Every_ordinary_city_block_has_buildings_with_colliders()
    {
        var boxes = BuiltMaps.SolidBoxes(BuiltMaps.City);
        var special = CityMapBuilder.SpecialBlocks.Values.ToHashSet();

        for (var row = 0; row < CityMapBuilder.BlocksPerSide; row++)
        {
            for (var column = 0; column < CityMapBuilder.BlocksPerSide; column++)
            {
                var c = CityMapBuilder.BlockCenter(column, row);
                // Counts the boxes lying wholly within 24 of the block's centre each way in the
                // ground plane; the extra 0.01 allows for rounding. A box reaching over the
                // block's edge is not counted.
                var inside = boxes.Count(b => b.Min.X >= c.X - 24.01f && b.Max.X <= c.X + 24.01f && b.Min.Y >= c.Y - 24.01f && b.Max.Y <= c.Y + 24.01f);
                // Special blocks need one collider and ordinary ones two. The set is keyed by
                // (column, row), in that order.
                Assert.True(inside >= (special.Contains((column, row)) ? 1 : 2), $"block ({column},{row}) has {inside} colliders");
            }
        }
    }

    [Fact]
    public void Lake_is_a_see_through_surface()
    {
        var lake = BuiltMaps.Offroad.FindChild("Lake")?.GetComponent<MeshRenderer>();

        Assert.NotNull(lake);
        Assert.True(lake.Material.Transparent);
    }

    /// <summary>
    /// Only CityMap is matched by name and any other name gives the offroad map, so a third entry
    /// in Maps needs a branch here and in the fresh-build test.
    /// </summary>
    private static SceneObject Map(string name) => name == "CityMap" ? BuiltMaps.City : BuiltMaps.Offroad;

    private static IEnumerable<MeshRenderer> Chunks(SceneObject map) =>
        BuiltMaps.Renderers(map).Where(r => ChunkName().IsMatch(r.Mesh!.Name));

    /// <summary>
    /// Matches whole names such as City_3_4 or Valley_0_7. Renaming the chunk meshes in a builder
    /// would leave Chunks empty.
    /// </summary>
    [GeneratedRegex(@"^(City|Valley)_\d+_\d+$")]
    private static partial Regex ChunkName();
}
