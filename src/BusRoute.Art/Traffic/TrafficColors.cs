/*
 * Fixes the colours the traffic bodies are built from. Callers pass the public paints to
 * TrafficModels as body colour, while the body builders read the internal ones directly for glass,
 * rubber, metal and lamps. The colours are baked into the vertices when a mesh is built.
 */
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Traffic;

/// <summary>The traffic's paints and the unpainted parts every vehicle shares.</summary>
public static class TrafficColors
{
    /// <summary>
    /// Also the side stripe on the trailer whatever its paint, so a new shade here changes that
    /// too.
    /// </summary>
    public static readonly Rgba Red = new(186, 38, 40);
    public static readonly Rgba Blue = new(38, 78, 168);
    public static readonly Rgba Yellow = new(232, 178, 36);
    public static readonly Rgba Green = new(56, 128, 84);
    public static readonly Rgba White = new(236, 236, 230);
    public static readonly Rgba SkyBlue = new(120, 170, 206);
    public static readonly Rgba Orange = new(222, 110, 34);

    internal static readonly Rgba Glass = new(46, 62, 82);
    internal static readonly Rgba Rubber = new(40, 40, 44);
    internal static readonly Rgba Underbody = new(30, 30, 32);
    internal static readonly Rgba Chrome = new(200, 202, 208);
    // The lamps shine after dark.
    internal static readonly Rgba HeadLamp = Glows.NightLight(new Rgba(255, 246, 210), 1f);
    internal static readonly Rgba TailLamp = Glows.NightLight(new Rgba(200, 24, 24), 1f);
}
