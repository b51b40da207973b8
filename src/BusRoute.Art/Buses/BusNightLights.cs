using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Buses;

/// <summary>
/// What a bus's lamps throw out after dark, as one see-through mesh that is off by day: the headlights'
/// beam on the road ahead, halos round the headlamps and tail lamps, and a red glow on the road behind.
/// </summary>
internal static class BusNightLights
{
    public static readonly Material Material = new("BusNightLights") { Unlit = true, Transparent = true };

    private static readonly Rgba Headlight = new(255, 244, 214);
    private static readonly Rgba TailLight = new(255, 40, 28);

    public static Mesh Build(BusDesign d)
    {
        var b = new MeshBuilder();
        var hl = d.HalfLength;
        Glows.Beam(b, new Vector3(0f, 0.05f, hl + 0.2f),
            [(0f, 1.3f, 0.2f), (2.5f, 2.2f, 0.42f), (7f, 3.4f, 0.34f), (13f, 4.8f, 0.16f), (21f, 6.2f, 0f)], Headlight);
        Glows.Beam(b, new Vector3(0f, 0.05f, -hl - 0.1f), [(0f, 1.2f, 0.2f), (-1.6f, 1.6f, 0.12f), (-4f, 2f, 0f)], TailLight);
        foreach (var lamp in BusShell.HeadlampSpots(d))
        {
            Glows.Halo(b, lamp, Vector3.UnitZ, 0.6f, Headlight.WithAlpha(210));
        }

        foreach (var lamp in BusShell.TailLampSpots(d))
        {
            Glows.Halo(b, lamp, -Vector3.UnitZ, 0.42f, TailLight.WithAlpha(170));
        }

        return b.Build(d.Info.DisplayName + " night lights").Single();
    }
}
