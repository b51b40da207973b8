/*
 * Builds the truck's models out of boxes. Model merges the tractor's boxes into one mesh, adds
 * wheels and lamp light, and attaches the trailer that Trailer builds. The tractor is measured
 * from the ground under the middle of its footprint and the trailer from the ground under its
 * kingpin; the two meet at RearAxle, which is handed on as the hitch. Both read the constants at
 * the top, so changing ChassisTop or WheelRadius moves parts of each. Finished models are kept by
 * TrafficModels, one for each pair of paints.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Traffic.Shapes;
using static BusRoute.Art.Traffic.TrafficColors;

namespace BusRoute.Art.Traffic;

/// <summary>
/// A tractor unit with a box semi-trailer: the cab up front over the steering axle, the chassis with
/// fuel tanks and the fifth wheel over twin rear tyres; the trailer's box rides on two axles at its back.
/// </summary>
internal static class TruckBody
{
    public const float Length = 6.0f;
    public const float Width = 2.45f;
    public const float Height = 3.2f;
    public const float WheelRadius = 0.5f;
    private const float FrontAxle = 1.85f;
    private const float RearAxle = -1.75f;
    private const float HubX = 1.0f;
    /// <summary>
    /// The fifth-wheel plate lies on this height and is 0.12 thick; the beam under the trailer
    /// starts at the same 1.12, so the trailer rests on the plate without a gap.
    /// </summary>
    private const float ChassisTop = 1.0f;

    private const float TrailerLength = 8.6f;
    private const float TrailerWidth = 2.5f;
    private const float TrailerFloor = 1.3f;
    private const float TrailerRoof = 3.9f;
    /// <summary>
    /// With the hitch at -1.75, the nose of a straight trailer is at -0.75 in truck space, 1.3
    /// behind the cab's back wall at 0.55.
    /// </summary>
    private const float KingpinToNose = 1.0f;
    /// <summary>
    /// Measured from the kingpin, front axle first: the slab over the axles in Trailer needs that
    /// order to reach 0.7 beyond both.
    /// </summary>
    private static readonly float[] TrailerAxles = [-5.7f, -7.0f];

    public static TrafficModel Model(Rgba cab, Rgba trailer)
    {
        var mb = new MeshBuilder();
        Tractor(mb, cab);
        var wheels = TrafficWheel.OnAxles(WheelRadius, HubX, ("F", FrontAxle, 0.32f), ("R", RearAxle, 0.56f));

        // The light starts from the middle of the head lamp boxes in Tractor (x 1.225 - 0.26 =
        // 0.965, y 1.2), so the two must be moved together.
        var lights = VehicleLights.Build($"Truck {cab} night lights", VehicleLights.Pair(Width / 2f - 0.26f, 1.2f, Length / 2f + 0.03f), [],
            Length / 2f, Length / 2f, reach: 0.9f);
        // Single throws unless the builder yields exactly one mesh. The footprint leaves out the
        // mirrors, which reach x 1.385 against a half width of 1.225.
        return new TrafficModel(mb.Build($"Truck {cab}").Single(), new Vector3(Width, Height, Length), wheels, Trailer(trailer), lights);
    }

    private static void Tractor(MeshBuilder mb, Rgba paint)
    {
        var half = Width / 2f;
        var nose = Length / 2f;
        const float cabBack = 0.55f;
        const float cabFloor = 1.0f;

        Slab(mb, new Vector3(-0.55f, 0.55f, -nose), new Vector3(0.55f, ChassisTop, nose - 0.1f), Underbody);
        Slab(mb, new Vector3(-half, 0.5f, nose - 0.25f), new Vector3(half, cabFloor, nose + 0.05f), Rubber);
        Slab(mb, new Vector3(-half, cabFloor, cabBack), new Vector3(half, 2.05f, nose), paint);
        Cabin(mb, 2.05f, 2.95f, (cabBack, nose - 0.02f, half - 0.02f), (cabBack, nose - 0.3f, half - 0.08f), Glass, Glass);
        // Starts at 2.9, below the cabin's top at 2.95, so the paint covers the glass top face.
        Slab(mb, new Vector3(-half + 0.06f, 2.9f, cabBack), new Vector3(half - 0.06f, 3.05f, nose - 0.28f), paint);
        Slab(mb, new Vector3(-half + 0.2f, 3.05f, cabBack), new Vector3(half - 0.2f, Height, cabBack + 0.9f), paint.Shade(0.85f));
        Pair(mb, new Vector3(half - 0.02f, 2.05f, nose - 0.02f), new Vector3(half - 0.14f, 2.95f, nose - 0.3f), paint);
        Pair(mb, new Vector3(half - 0.02f, 2.05f, cabBack + 1.3f), new Vector3(half - 0.12f, 2.95f, cabBack + 1.15f), paint);
        // Begins a millimetre ahead of the painted front: faces in the same plane would flicker.
        Slab(mb, new Vector3(-0.85f, 1.2f, nose + 0.001f), new Vector3(0.85f, 1.75f, nose + 0.02f), Chrome);
        Pair(mb, new Vector3(half - 0.1f, 1.1f, nose + 0.001f), new Vector3(half - 0.42f, 1.3f, nose + 0.03f), HeadLamp);
        Pair(mb, new Vector3(half + 0.02f, 2.2f, nose - 0.2f), new Vector3(half + 0.16f, 2.8f, nose - 0.3f), Rubber);

        // fuel tanks between the axles, mudguards over the twin tyres, and the fifth wheel
        Pair(mb, new Vector3(0.6f, 0.6f, 0.2f), new Vector3(half - 0.05f, 1.05f, -1.0f), Chrome);
        // The tyres reach up to 1.0, which leaves 0.05 of air under the mudguards.
        Pair(mb, new Vector3(HubX - 0.35f, 1.05f, RearAxle - 0.6f), new Vector3(half, 1.12f, RearAxle + 0.6f), Rubber);
        Pair(mb, new Vector3(HubX - 0.2f, 1.05f, FrontAxle - 0.55f), new Vector3(half, 1.12f, FrontAxle + 0.55f), paint);
        Slab(mb, new Vector3(-0.6f, ChassisTop, RearAxle - 0.5f), new Vector3(0.6f, ChassisTop + 0.12f, RearAxle + 0.5f), Rubber);
        Pair(mb, new Vector3(half - 0.1f, 0.8f, -nose - 0.01f), new Vector3(half - 0.35f, 0.95f, -nose + 0.05f), TailLamp);
    }

    private static TrailerModel Trailer(Rgba paint)
    {
        var mb = new MeshBuilder();
        var half = TrailerWidth / 2f;
        // 1.0 - 8.6 = -7.6, the rear wall measured from the kingpin.
        var back = KingpinToNose - TrailerLength;
        Slab(mb, new Vector3(-half, TrailerFloor, back), new Vector3(half, TrailerRoof, KingpinToNose), paint);
        Pair(mb, new Vector3(half + 0.005f, TrailerFloor + 0.25f, back + 0.3f), new Vector3(half - 0.02f, TrailerFloor + 0.45f, KingpinToNose - 0.3f), Red);
        Slab(mb, new Vector3(-0.5f, ChassisTop + 0.12f, back + 0.2f), new Vector3(0.5f, TrailerFloor, KingpinToNose - 0.2f), Underbody);
        Slab(mb, new Vector3(-half + 0.05f, 0.9f, TrailerAxles[1] - 0.7f), new Vector3(half - 0.05f, TrailerFloor, TrailerAxles[0] + 0.7f), Underbody);
        Pair(mb, new Vector3(half - 0.3f, 0.05f, -1.6f), new Vector3(half - 0.42f, TrailerFloor, -1.72f), Rubber);
        Slab(mb, new Vector3(-half, 0.75f, back - 0.05f), new Vector3(half, 0.95f, back + 0.1f), Rubber);
        Pair(mb, new Vector3(half - 0.08f, 1.0f, back - 0.01f), new Vector3(half - 0.4f, 1.2f, back + 0.04f), TailLamp);
        Slab(mb, new Vector3(-0.02f, TrailerFloor + 0.1f, back - 0.01f), new Vector3(0.02f, TrailerRoof - 0.1f, back + 0.02f), paint.Shade(0.7f));

        var wheels = new List<WheelSpot>();
        for (var a = 0; a < TrailerAxles.Length; a++)
        {
            foreach (var (side, x) in new[] { ("L", HubX + 0.05f), ("R", -HubX - 0.05f) })
            {
                wheels.Add(TrafficWheel.Spot($"TrailerWheel_{a}{side}", new Vector3(x, WheelRadius, TrailerAxles[a]), WheelRadius, 0.56f));
            }
        }

        var size = new Vector3(TrailerWidth, TrailerRoof, TrailerLength);
        var centre = new Vector3(0f, TrailerRoof / 2f, (KingpinToNose + back) / 2f);
        // Axles at -5.7 and -7.0 give 6.35, a positive distance back to the point midway between
        // them.
        var axle = -(TrailerAxles[0] + TrailerAxles[1]) / 2f;
        return new TrailerModel(mb.Build($"Trailer {paint}").Single(), centre, size, RearAxle, axle, wheels);
    }
}
