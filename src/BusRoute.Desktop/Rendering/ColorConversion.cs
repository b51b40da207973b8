using System.Numerics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

internal static class ColorConversion
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour channels as 0..1 floats, the form shaders take.</summary>
    public static Vector3 ToVector3(this Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
