using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>
/// What a vehicle's lamps throw out after dark, as one see-through mesh that is off by day: the
/// headlights' beam on the road ahead, halos round the headlamps and tail lamps, a red glow behind.
/// Vehicle space: +Z forward, origin on the ground under the middle.
/// </summary>
public static class VehicleLights
{
    public static readonly Material Material = new("VehicleNightLights") { Unlit = true, Transparent = true };

    private static readonly Rgba Headlight = new(255, 244, 214);
    private static readonly Rgba TailLight = new(255, 40, 28);

    /// <param name="headlamps">The middle of each headlamp's face.</param>
    /// <param name="tailLamps">The middle of each tail lamp's face.</param>
    /// <param name="nose">How far ahead of the origin the front ends.</param>
    /// <param name="tail">How far behind the origin the back ends.</param>
    /// <param name="reach">Scales the beam: 1 for a bus's long beam, less for a car's.</param>
    public static Mesh Build(string name, IReadOnlyList<Vector3> headlamps, IReadOnlyList<Vector3> tailLamps, float nose, float tail, float reach = 1f)
    {
        var b = new MeshBuilder();
        Glows.Beam(b, new Vector3(0f, 0.05f, nose + 0.2f),
            [(0f, 1.3f, 0.2f), (2.5f * reach, 2.2f, 0.42f), (7f * reach, 3.4f, 0.34f), (13f * reach, 4.8f * reach, 0.16f), (21f * reach, 6.2f * reach, 0f)], Headlight);
        Glows.Beam(b, new Vector3(0f, 0.05f, -tail - 0.1f), [(0f, 1.2f, 0.2f), (-1.6f, 1.6f, 0.12f), (-4f, 2f, 0f)], TailLight);
        foreach (var lamp in headlamps)
        {
            Glows.Halo(b, lamp, Vector3.UnitZ, 0.6f, Headlight.WithAlpha(210));
        }

        foreach (var lamp in tailLamps)
        {
            Glows.Halo(b, lamp, -Vector3.UnitZ, 0.42f, TailLight.WithAlpha(170));
        }

        return b.Build(name).Single();
    }

    /// <summary>A lamp on each side: the middle of a face at ±x, y and z.</summary>
    public static Vector3[] Pair(float x, float y, float z) => [new(-x, y, z), new(x, y, z)];
}
