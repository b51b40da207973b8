using System.Collections.Concurrent;
using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Traffic;

/// <summary>
/// A traffic wheel centred on its hub, axle along X, its face on the outer side: tyre, rim, hub and nuts,
/// and a dark slot in the rim so a turning wheel reads as turning. Made once per size and side, with a far
/// copy of tyre and rim alone in fewer sides, for where the wheel is a few pixels across.
/// </summary>
internal static class TrafficWheel
{
    private static readonly Rgba Tyre = new(34, 34, 36);
    private static readonly Rgba Rim = new(188, 190, 196);
    private static readonly Rgba Hub = new(110, 112, 118);
    private static readonly ConcurrentDictionary<(float Radius, float Width, float Side), Mesh> Made = new();
    private static readonly ConcurrentDictionary<(float Radius, float Width, float Side), Mesh> MadeFar = new();

    /// <summary>A pair of wheels on each axle, named "Wheel_" with the axle (F, R) and the side (L, R).</summary>
    public static List<WheelSpot> OnAxles(float radius, float hubX, params (string Name, float Z, float Width)[] axles)
    {
        var wheels = new List<WheelSpot>();
        foreach (var (name, z, width) in axles)
        {
            foreach (var (side, x) in new[] { ("L", hubX), ("R", -hubX) })
            {
                wheels.Add(Spot($"Wheel_{name}{side}", new Vector3(x, radius, z), radius, width));
            }
        }

        return wheels;
    }

    /// <summary>A wheel at this hub, on the side of the vehicle its X tells, with its far copy.</summary>
    public static WheelSpot Spot(string name, Vector3 hub, float radius, float width) => new(name, hub, For(radius, width, hub.X), FarFor(radius, width, hub.X));

    /// <summary>The wheel for a hub on this side of the vehicle (positive X or negative X).</summary>
    private static Mesh For(float radius, float width, float hubX) =>
        Made.GetOrAdd((radius, width, MathF.Sign(hubX)), key => Build(key.Radius, key.Width, key.Side));

    /// <summary>The far copy: tyre and rim in fewer sides, no hub, nuts or slot (under a pixel from where it is drawn).</summary>
    private static Mesh FarFor(float radius, float width, float hubX) =>
        MadeFar.GetOrAdd((radius, width, MathF.Sign(hubX)), key => BuildFar(key.Radius, key.Width, key.Side));

    private static Mesh Build(float radius, float width, float side)
    {
        var mb = new MeshBuilder();
        Shapes.CylinderX(mb, Vector3.Zero, radius, width, 14, Tyre);
        var face = side * width / 2f;
        Shapes.CylinderX(mb, new Vector3(face + side * 0.006f, 0f, 0f), radius * 0.62f, 0.012f, 12, Rim);
        Shapes.CylinderX(mb, new Vector3(face + side * 0.016f, 0f, 0f), radius * 0.22f, 0.02f, 8, Hub);
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5f;
            mb.AddBox(new Vector3(face + side * 0.016f, MathF.Sin(a) * radius * 0.36f, MathF.Cos(a) * radius * 0.36f), new Vector3(0.02f, 0.04f, 0.04f), Hub);
        }

        mb.AddBox(new Vector3(face + side * 0.014f, radius * 0.44f, 0f), new Vector3(0.008f, radius * 0.2f, radius * 0.12f), Tyre);
        return mb.Build($"TrafficWheel {radius:0.00} {(side > 0 ? "L" : "R")}").Single();
    }

    private static Mesh BuildFar(float radius, float width, float side)
    {
        var mb = new MeshBuilder();
        Shapes.CylinderX(mb, Vector3.Zero, radius, width, 8, Tyre);
        Shapes.CylinderX(mb, new Vector3(side * (width / 2f + 0.006f), 0f, 0f), radius * 0.62f, 0.012f, 6, Rim);
        return mb.Build($"TrafficWheel {radius:0.00} {(side > 0 ? "L" : "R")}_Far").Single();
    }
}
