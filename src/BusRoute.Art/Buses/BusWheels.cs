using System.Numerics;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Buses.BusLayers;

namespace BusRoute.Art.Buses;

/// <summary>
/// A wheel centred on its hub, axle along X, outer face on the given side: a tyre with a silver rim,
/// hub cap and wheel nuts (so a spinning wheel shows it); the rear pair are twin tyres.
/// </summary>
internal static class BusWheels
{
    private static readonly Rgba Tyre = new(36, 36, 38);
    private static readonly Rgba TyreWall = new(52, 52, 56);
    private static readonly Rgba Rim = new(196, 198, 204);
    private static readonly Rgba Hub = new(120, 122, 128);

    public static Mesh Build(string name, float radius, float width, float side, bool twin)
    {
        var mb = new MeshBuilder();
        if (twin)
        {
            var tyre = (width - 0.04f) / 2f;
            foreach (var offset in new[] { -1f, 1f })
            {
                CylinderX(mb, new Vector3(offset * (tyre + 0.04f) / 2f, 0f, 0f), radius, tyre, 18, Tyre);
            }

            CylinderX(mb, Vector3.Zero, radius * 0.6f, width - 0.02f, 12, Hub);
        }
        else
        {
            CylinderX(mb, Vector3.Zero, radius, width, 18, Tyre);
        }

        var face = side * width / 2f;
        CylinderX(mb, new Vector3(face, 0f, 0f), radius * 0.8f, 0.012f, 18, TyreWall);
        CylinderX(mb, new Vector3(face + side * 0.008f, 0f, 0f), radius * 0.6f, 0.012f, 16, Rim);
        CylinderX(mb, new Vector3(face + side * 0.02f, 0f, 0f), radius * 0.22f, 0.03f, 10, Hub);
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6f;
            var p = new Vector3(face + side * 0.018f, MathF.Sin(a) * radius * 0.36f, MathF.Cos(a) * radius * 0.36f);
            mb.AddBox(p, new Vector3(0.02f, 0.035f, 0.035f), Hub);
        }

        // a dark slot in the rim makes the spin readable
        mb.AddBox(new Vector3(face + side * 0.016f, radius * 0.45f, 0f), new Vector3(0.008f, radius * 0.14f, radius * 0.08f), Tyre);
        return mb.Build(name).Single();
    }
}
