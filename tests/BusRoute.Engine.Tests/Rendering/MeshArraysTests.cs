/*
 * Checks what is left of a Mesh once its vertex and index arrays are given up. KeptOnDevice has to
 * be set before LetGoOfArrays, which otherwise throws and leaves the arrays in place. Afterwards
 * the counts and bounds still answer, while reading an array throws.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Engine.Tests.Rendering;

public class MeshArraysTests
{
    private static Mesh Box() => Assert.Single(new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2f, 1f, 4f), Rgba.White).Build("box"));

    /// <summary>
    /// One reader per test case, so each array property has to throw by itself.
    /// </summary>
    public static TheoryData<Func<Mesh, object>> Readers => new()
    {
        m => m.Positions, m => m.Normals, m => m.Uvs, m => m.Colors, m => m.Indices,
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Reading_an_array_let_go_fails_loudly_naming_the_mesh(Func<Mesh, object> read)
    {
        var mesh = Box();
        mesh.KeptOnDevice = true;
        mesh.LetGoOfArrays();

        var e = Assert.Throws<InvalidOperationException>(() => read(mesh));
        Assert.Contains("'box'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_renderer_reads_after_the_upload_stays()
    {
        var mesh = Box();
        var (vertices, triangles, min, max) = (mesh.VertexCount, mesh.TriangleCount, mesh.BoundsMin, mesh.BoundsMax);
        mesh.KeptOnDevice = true;

        mesh.LetGoOfArrays();

        Assert.False(mesh.HasArrays);
        // A box has 6 faces of 4 vertices and 2 triangles, and its bounds are half its size to
        // either side of the origin.
        Assert.Equal((24, 12, new Vector3(-1f, -0.5f, -2f), new Vector3(1f, 0.5f, 2f)), (vertices, triangles, min, max));
        Assert.Equal((vertices, triangles, min, max), (mesh.VertexCount, mesh.TriangleCount, mesh.BoundsMin, mesh.BoundsMax));
    }

    [Fact]
    public void A_mesh_not_kept_on_the_device_keeps_its_arrays()
    {
        var mesh = Box();

        Assert.Throws<InvalidOperationException>(mesh.LetGoOfArrays);
        Assert.True(mesh.HasArrays);
        Assert.Equal(24, mesh.Positions.Length);
    }
}
