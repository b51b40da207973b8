using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Traffic;

/// <summary>The few solids the traffic vehicles are made of.</summary>
internal static class Shapes
{
    /// <summary>A box given by two opposite corners.</summary>
    public static void Slab(MeshBuilder mb, Vector3 a, Vector3 b, Rgba color) =>
        mb.AddBox((a + b) / 2f, Vector3.Abs(b - a), color);

    /// <summary>A box given by two opposite corners, mirrored across the vehicle's centre line (X).</summary>
    public static void Pair(MeshBuilder mb, Vector3 a, Vector3 b, Rgba color)
    {
        Slab(mb, a, b, color);
        Slab(mb, a with { X = -a.X }, b with { X = -b.X }, color);
    }

    /// <summary>
    /// A cabin that narrows and shortens towards its roof: a base rectangle (z from back to front, full
    /// width) at one height and a smaller top rectangle above it. Front and back faces lean with the glass.
    /// </summary>
    public static void Cabin(MeshBuilder mb, float baseY, float topY, (float Back, float Front, float HalfWidth) bottom,
        (float Back, float Front, float HalfWidth) top, Rgba sides, Rgba ends)
    {
        Vector3 B(float x, float z) => new(x, baseY, z);
        Vector3 T(float x, float z) => new(x, topY, z);
        var (bb, bf, bw) = bottom;
        var (tb, tf, tw) = top;
        mb.AddQuadFacing(B(bw, bb), B(bw, bf), T(tw, tf), T(tw, tb), sides, Vector3.UnitX);
        mb.AddQuadFacing(B(-bw, bb), B(-bw, bf), T(-tw, tf), T(-tw, tb), sides, -Vector3.UnitX);
        mb.AddQuadFacing(B(-bw, bf), B(bw, bf), T(tw, tf), T(-tw, tf), ends, new Vector3(0f, bf - tf, topY - baseY));
        mb.AddQuadFacing(B(-bw, bb), B(bw, bb), T(tw, tb), T(-tw, tb), ends, new Vector3(0f, bb - tb, baseY - topY));
        mb.AddQuadFacing(T(-tw, tb), T(tw, tb), T(tw, tf), T(-tw, tf), sides, Vector3.UnitY);
    }

    /// <summary>A cylinder lying along X, centred on a point.</summary>
    public static void CylinderX(MeshBuilder mb, Vector3 center, float radius, float length, int segments, Rgba color)
    {
        using (mb.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(center - new Vector3(length / 2f, 0f, 0f))))
        {
            mb.AddCylinder(Vector3.Zero, radius, length, segments, color);
        }
    }
}
