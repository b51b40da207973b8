/*
 * Checks which pieces of a map mesh survive into its far copy, by counting the triangles left
 * after small or thin pieces are dropped.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Tests.Maps;

public class FarDetailTests
{
    private static readonly Rgba Grey = new(128, 128, 128);

    [Theory]
    [InlineData(0.1f, 5f, 0.1f, false)]
    [InlineData(1f, 0.5f, 0.5f, false)]
    [InlineData(20f, 0.05f, 0.2f, false)]
    [InlineData(10f, 10f, 10f, true)]
    [InlineData(0.6f, 4f, 0.6f, true)]
    [InlineData(30f, 0.12f, 30f, true)]
    public void A_piece_stays_only_when_it_is_large_and_not_thin(float x, float y, float z, bool kept)
    {
        // The 8 m cube is kept in every case, so the count turns only on the second box, which
        // stands clear of it and shares no corner.
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 20f, 0f), new Vector3(8f), Grey)
            .AddBox(new Vector3(30f, 0f, 0f), new Vector3(x, y, z), Grey)
            .Build("chunk").Single();

        var far = FarDetail.Of(mesh);

        // A box is 6 faces of 2 triangles: 12 means only the cube is left, 24 that both boxes are.
        Assert.Equal(kept ? 24 : 12, far.TriangleCount);
    }

    [Fact]
    public void Pieces_touching_at_their_corners_stay_or_go_together()
    {
        // A thin post standing on a large slab shares its corners with nothing, but a box built face by
        // face shares every corner: all its faces go together.
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.2f, 0.2f, 4f), Grey);
        // The quad's corners fall exactly on the post's end at z = 2, half its length of 4, so it
        // belongs to the post's piece and must go with it.
        b.AddQuad(new Vector3(-0.1f, -0.1f, 2f), new Vector3(0.1f, -0.1f, 2f), new Vector3(0.1f, 0.1f, 2f), new Vector3(-0.1f, 0.1f, 2f), Grey);
        var mesh = b.Build("post").Single();

        Assert.Equal(0, FarDetail.Of(mesh).TriangleCount);
    }

    [Fact]
    public void A_mesh_with_nothing_to_leave_out_is_its_own_far_copy()
    {
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(5f), Grey).Build("block").Single();

        Assert.Same(mesh, FarDetail.Of(mesh));
    }
}
