/*
 * Builds the delivery van as one painted body mesh plus separate wheels and a night light mesh.
 * Model runs Bodywork on a fresh mesh builder, then adds the wheels and lights from the same
 * constants, so the wheel openings and the wheels stay in line. TrafficModels caches the result
 * per paint.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Traffic.Shapes;
using static BusRoute.Art.Traffic.TrafficColors;

namespace BusRoute.Art.Traffic;

/// <summary>A delivery van: a tall painted box with a short sloping nose, cab windows, lamps and bumpers.</summary>
internal static class VanBody
{
    public const float Length = 5.1f;
    public const float Width = 2.0f;
    public const float Height = 2.35f;
    public const float WheelRadius = 0.36f;
    public const float WheelWidth = 0.24f;
    private const float FrontAxle = 1.7f;
    private const float RearAxle = -1.6f;
    private const float HubX = 0.88f;

    public static TrafficModel Model(Rgba paint)
    {
        var mb = new MeshBuilder();
        Bodywork(mb, paint);
        var wheels = TrafficWheel.OnAxles(WheelRadius, HubX, ("F", FrontAxle, WheelWidth), ("R", RearAxle, WheelWidth));

        // Both pairs sit at the middle of the lamp boxes in Bodywork, a little outside them. For
        // the headlamps, half - 0.12 to half - 0.5 gives half - 0.31, and 0.78 to 0.94 gives 0.86.
        var lights = VehicleLights.Build($"Van {paint} night lights", VehicleLights.Pair(Width / 2f - 0.31f, 0.86f, Length / 2f + 0.02f),
            VehicleLights.Pair(Width / 2f - 0.13f, 1.05f, -Length / 2f - 0.02f), Length / 2f, Length / 2f, reach: 0.8f);
        return new TrafficModel(mb.Build($"Van {paint}").Single(), new Vector3(Width, Height, Length), wheels, NightLights: lights);
    }

    private static void Bodywork(MeshBuilder mb, Rgba paint)
    {
        const float sill = 0.34f;
        const float archTop = 0.8f;
        // Half the length of a wheel opening. With a wheel radius of 0.36 it leaves 0.10 free in
        // front and behind, and archTop leaves 0.08 above the tyre.
        const float arch = 0.46f;
        const float belt = 1.15f;
        const float cabBack = 0.9f;
        var half = Width / 2f;
        var nose = Length / 2f;

        // Fills the view through the wheel openings. Its half width of 0.7 stays inside the tyres'
        // inner faces at 0.88 - 0.12 = 0.76.
        Slab(mb, new Vector3(-0.7f, 0.2f, -nose + 0.3f), new Vector3(0.7f, archTop, nose - 0.3f), Underbody);
        Slab(mb, new Vector3(-half, sill, RearAxle + arch), new Vector3(half, belt, FrontAxle - arch), paint);
        Slab(mb, new Vector3(-half, sill, FrontAxle + arch), new Vector3(half, belt - 0.1f, nose - 0.05f), paint);
        Slab(mb, new Vector3(-half, sill, -nose), new Vector3(half, belt, RearAxle - arch), paint);
        // The three slabs above leave gaps around the axles; these close them from archTop up to
        // the belt.
        foreach (var z in new[] { FrontAxle, RearAxle })
        {
            Slab(mb, new Vector3(-half, archTop, z - arch), new Vector3(half, belt, z + arch), paint);
        }

        // the load box behind the cab, and the cab with its sloping windscreen
        Slab(mb, new Vector3(-half, belt, -nose), new Vector3(half, Height, cabBack), paint);
        // Starts at belt - 0.1 to meet the lower bonnet. Further back the body rises to the belt
        // and, being 2 cm wider, hides the bottom of the glass.
        Cabin(mb, belt - 0.1f, Height - 0.1f, (cabBack, nose - 0.05f, half - 0.02f), (cabBack, 1.6f, half - 0.1f), Glass, Glass);
        Slab(mb, new Vector3(-half + 0.08f, Height - 0.12f, cabBack), new Vector3(half - 0.08f, Height - 0.02f, 1.62f), paint);
        Pair(mb, new Vector3(half - 0.02f, belt - 0.1f, cabBack + 0.95f), new Vector3(half - 0.12f, Height - 0.12f, cabBack + 0.8f), paint);
        Pair(mb, new Vector3(half + 0.005f, 1.3f, -nose + 0.3f), new Vector3(half - 0.02f, 1.42f, cabBack - 0.2f), paint.Shade(0.8f));

        Slab(mb, new Vector3(-half - 0.02f, 0.3f, nose - 0.1f), new Vector3(half + 0.02f, 0.52f, nose + 0.05f), Rubber);
        Slab(mb, new Vector3(-half - 0.02f, 0.3f, -nose - 0.05f), new Vector3(half + 0.02f, 0.52f, -nose + 0.08f), Rubber);
        Pair(mb, new Vector3(half - 0.12f, 0.78f, nose - 0.06f), new Vector3(half - 0.5f, 0.94f, nose + 0.01f), HeadLamp);
        Pair(mb, new Vector3(half - 0.04f, 0.8f, -nose - 0.01f), new Vector3(half - 0.22f, 1.3f, -nose + 0.04f), TailLamp);
        Slab(mb, new Vector3(-0.02f, belt + 0.05f, -nose - 0.01f), new Vector3(0.02f, Height - 0.1f, -nose + 0.02f), paint.Shade(0.7f));
        // The mirrors reach 0.14 beyond Width, so the model's size does not include them.
        Pair(mb, new Vector3(half, belt + 0.05f, 1.65f), new Vector3(half + 0.14f, belt + 0.3f, 1.55f), Rubber);
    }
}
