/*
 * Builds a car model in a given paint from boxes and quads, centred on x and z with the nose
 * towards +z. Model has Bodywork fill one MeshBuilder, then adds wheels, night lights and the
 * overall size. The constants tie these together: the arches are cut around the same Axle value
 * that places the wheels, and the lamps and lights are both measured from the body's ends.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Traffic.Shapes;
using static BusRoute.Art.Traffic.TrafficColors;

namespace BusRoute.Art.Traffic;

/// <summary>A small hatchback: painted body with open wheel arches, a glass cabin under a painted roof, lamps and bumpers.</summary>
public static class CarBody
{
    public const float Length = 4.2f;
    public const float Width = 1.8f;
    public const float Height = 1.48f;
    public const float WheelRadius = 0.32f;
    public const float WheelWidth = 0.22f;
    /// <summary>
    /// Distance of each axle from the centre, giving a wheelbase of 2.68.
    /// </summary>
    private const float Axle = 1.34f;
    private const float HubX = 0.8f;

    public static TrafficModel Model(Rgba paint)
    {
        var mb = new MeshBuilder();
        Bodywork(mb, paint);
        var wheels = TrafficWheel.OnAxles(WheelRadius, HubX, ("F", Axle, WheelWidth), ("R", -Axle, WheelWidth));

        // The lights sit at the centres of the lamps made in Bodywork, 0.01 beyond their faces:
        // the front pair at x 0.6, y 0.73, z 2.12. Move both together.
        var lights = VehicleLights.Build($"Car {paint} night lights", VehicleLights.Pair(Width / 2f - 0.3f, 0.73f, Length / 2f + 0.02f),
            VehicleLights.Pair(Width / 2f - 0.25f, 0.76f, -Length / 2f - 0.02f), Length / 2f, Length / 2f, reach: 0.75f);
        // Single throws unless the builder yields exactly one mesh.
        return new TrafficModel(mb.Build($"Car {paint}").Single(), new Vector3(Width, Height, Length), wheels, NightLights: lights);
    }

    private static void Bodywork(MeshBuilder mb, Rgba paint)
    {
        const float sill = 0.3f;
        const float belt = 0.9f;
        const float archTop = 0.7f;
        const float arch = 0.42f;
        var half = Width / 2f;
        var nose = Length / 2f;

        // The core stays within x 0.62, inboard of the hubs at 0.8, and shows through the open
        // arches.
        Slab(mb, new Vector3(-0.62f, 0.18f, -nose + 0.3f), new Vector3(0.62f, archTop, nose - 0.3f), Underbody);
        Slab(mb, new Vector3(-half, sill, -Axle + arch), new Vector3(half, belt, Axle - arch), paint);
        Slab(mb, new Vector3(-half, sill, Axle + arch), new Vector3(half, belt, nose - 0.05f), paint);
        Slab(mb, new Vector3(-half, sill, -nose + 0.05f), new Vector3(half, belt, -Axle - arch), paint);
        // Bridges the gaps left between the side slabs, z 0.92 to 1.76 at the front, from the arch
        // top up to the belt.
        foreach (var z in new[] { Axle, -Axle })
        {
            Slab(mb, new Vector3(-half, archTop, z - arch), new Vector3(half, belt, z + arch), paint);
        }

        // The bonnet falls a little towards the nose.
        mb.AddQuadFacing(new Vector3(-half, belt, 0.95f), new Vector3(half, belt, 0.95f), new Vector3(half, belt - 0.06f, nose - 0.05f),
            new Vector3(-half, belt - 0.06f, nose - 0.05f), paint, Vector3.UnitY);
        Cabin(mb, belt, Height - 0.04f, (-nose + 0.25f, 0.95f, half - 0.06f), (-nose + 0.55f, 0.05f, half - 0.2f), Glass, Glass);
        // The roof starts 0.01 below the cabin's top and overhangs it by 0.02 to 0.03, so no gap
        // shows.
        Slab(mb, new Vector3(-half + 0.18f, Height - 0.05f, -nose + 0.52f), new Vector3(half - 0.18f, Height, 0.08f), paint);
        Pair(mb, new Vector3(half - 0.12f, belt, -0.45f), new Vector3(half - 0.2f, Height - 0.06f, -0.6f), paint);

        Slab(mb, new Vector3(-half - 0.02f, 0.28f, nose - 0.1f), new Vector3(half + 0.02f, 0.48f, nose + 0.04f), Rubber);
        Slab(mb, new Vector3(-half - 0.02f, 0.28f, -nose + 0.1f), new Vector3(half + 0.02f, 0.48f, -nose - 0.04f), Rubber);
        Pair(mb, new Vector3(half - 0.12f, 0.66f, nose - 0.06f), new Vector3(half - 0.48f, 0.8f, nose + 0.01f), HeadLamp);
        Pair(mb, new Vector3(half - 0.1f, 0.68f, -nose + 0.04f), new Vector3(half - 0.4f, 0.84f, -nose - 0.01f), TailLamp);
        // The mirrors reach x 1.02, outside the half width of 0.9 that the model reports.
        Pair(mb, new Vector3(half, 0.9f, 0.95f), new Vector3(half + 0.12f, 1.0f, 0.82f), paint);
    }
}
