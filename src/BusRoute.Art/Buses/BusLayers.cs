using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Buses;

/// <summary>
/// The static geometry of one bus, one builder per material so each becomes a single draw call:
/// main paint, accent paint, unpainted trim, glass, lamps and the interior.
/// </summary>
internal sealed class BusLayers(float accentShade)
{
    /// <summary>Painted parts carry white vertex colours so the paint material's tint shows true.</summary>
    public static readonly Rgba PaintWhite = Rgba.White;

    /// <summary>The accent parts take the same paint a shade darker, through their vertex colours.</summary>
    public Rgba AccentTone { get; } = PaintWhite.Shade(accentShade);

    public MeshBuilder Paint { get; } = new();

    public MeshBuilder Accent { get; } = new();

    public MeshBuilder Trim { get; } = new();

    public MeshBuilder Glass { get; } = new();

    public MeshBuilder Lamps { get; } = new();

    public MeshBuilder Cabin { get; } = new();

    /// <summary>The main paint, or the accent paint in its darker tone.</summary>
    public (MeshBuilder Layer, Rgba Color) Paintwork(bool accent) => accent ? (Accent, AccentTone) : (Paint, PaintWhite);

    /// <summary>A box given by its two opposite corners.</summary>
    public static void Slab(MeshBuilder mb, Vector3 a, Vector3 b, Rgba color) =>
        mb.AddBox((a + b) / 2f, Vector3.Abs(b - a), color);

    /// <summary>A cylinder lying along X, centred on a point (wheels, lamp housings seen from the side).</summary>
    public static void CylinderX(MeshBuilder mb, Vector3 center, float radius, float length, int segments, Rgba color)
    {
        using (mb.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(center - new Vector3(length / 2f, 0f, 0f))))
        {
            mb.AddCylinder(Vector3.Zero, radius, length, segments, color);
        }
    }

    /// <summary>A cylinder lying along Z, centred on a point (round lamps, roof edges, rails).</summary>
    public static void CylinderZ(MeshBuilder mb, Vector3 center, float radius, float length, int segments, Rgba color)
    {
        using (mb.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center - new Vector3(0f, 0f, length / 2f))))
        {
            mb.AddCylinder(Vector3.Zero, radius, length, segments, color);
        }
    }

    /// <summary>The stretches of [from, to] left after cutting out the gaps (each a centre and half-width).</summary>
    public static IEnumerable<(float From, float To)> Between(float from, float to, IEnumerable<(float Centre, float Half)> gaps)
    {
        var cursor = from;
        foreach (var (centre, half) in gaps.OrderBy(g => g.Centre))
        {
            if (centre - half > cursor)
            {
                yield return (cursor, centre - half);
            }

            cursor = Math.Max(cursor, centre + half);
        }

        if (to > cursor)
        {
            yield return (cursor, to);
        }
    }
}
