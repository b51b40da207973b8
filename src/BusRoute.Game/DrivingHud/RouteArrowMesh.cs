using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The route arrow's shape: a broad arrowhead on a short shaft, a slab a hand thick pointing along +Z,
/// its top in the guidance colour and its edges darker, so it reads as solid from above and behind.
/// A stop zone is a box on the lane; the arrow is the only pointed thing on the road.
/// </summary>
internal static class RouteArrowMesh
{
    private const float Thickness = 0.22f;

    public static Mesh Build(Rgba top, Rgba edge)
    {
        Vector2[] outline =
        [
            new(0f, 2.1f), new(1.35f, 0.5f), new(0.5f, 0.5f), new(0.5f, -1.5f),
            new(-0.5f, -1.5f), new(-0.5f, 0.5f), new(-1.35f, 0.5f),
        ];
        var b = new MeshBuilder();
        var up = new Vector3(0f, Thickness / 2f, 0f);
        Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

        // The head and the shaft as two convex pieces, top and bottom faces.
        Vector2[][] pieces = [[outline[0], outline[1], outline[6]], [outline[2], outline[3], outline[4], outline[5]]];
        foreach (var piece in pieces)
        {
            for (var i = 1; i + 1 < piece.Length; i++)
            {
                b.AddTriangleFacing(At(piece[0]) + up, At(piece[i]) + up, At(piece[i + 1]) + up, top, Vector3.UnitY);
                b.AddTriangleFacing(At(piece[0]) - up, At(piece[i]) - up, At(piece[i + 1]) - up, edge, -Vector3.UnitY);
            }
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var a = At(outline[i]);
            var c = At(outline[(i + 1) % outline.Length]);
            var side = c - a;
            var outward = Vector3.Normalize(new Vector3(side.Z, 0f, -side.X));
            b.AddQuadFacing(a - up, c - up, c + up, a + up, edge, outward);
        }

        return b.Build("RouteArrow").Single();
    }
}
