/*
 * Models a bus interior as boxes and cylinders, all appended to the one cabin mesh builder that
 * Build takes from the layers. Build reads measures from the design and runs floor, walls, seats,
 * poles and driver's place in turn; these steps share nothing but that builder and the design.
 * Floor and Walls both split their strips with Between around the same door and wheel-arch gaps,
 * so a change to the gaps or to the low-floor test must be made in both. X runs across the bus
 * with the kerb side negative, Y up from the ground and Z forward.
 */
using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Engine.Rendering;
using static BusRoute.Art.Buses.BusLayers;

namespace BusRoute.Art.Buses;

/// <summary>
/// The inside of a bus: floor with stairwells at the doors of high-floor buses, wall lining, ceiling
/// with light strips, double seats, grab poles and rails, and the driver's place.
/// </summary>
internal static class BusCabin
{
    private static readonly Rgba Lining = new(206, 206, 200);
    private static readonly Rgba Ceiling = new(228, 228, 222);
    private static readonly Rgba LightStrip = new(255, 252, 236);
    private static readonly Rgba Pole = new(236, 190, 40);
    private static readonly Rgba SeatFrame = new(70, 72, 78);
    /// <summary>
    /// Has the same value as the dash colour in BusCockpit, whose instruments stand on this
    /// dashboard; change both together to keep them matching.
    /// </summary>
    private static readonly Rgba Dash = new(44, 46, 52);
    private static readonly Rgba StepEdge = new(236, 196, 40);
    private static readonly Rgba Hump = new(120, 124, 130);

    /// <summary>How far the stairwell of a high-floor door reaches in from the side.</summary>
    private const float StairDepth = 0.9f;

    public static void Build(BusDesign d, BusLayers l)
    {
        var mb = l.Cabin;
        Floor(d, mb);
        Walls(d, mb);
        foreach (var row in d.Seats.Concat(d.SpareSeats))
        {
            var tall = d.Style == BusStyle.Coach;
            // The pair's centres lie 0.37 and 0.83 in from the body side, 0.46 apart, so two
            // cushions 0.44 wide leave a gap of 0.02.
            Seat(mb, d.WindowSeatX(row.Side), d.FloorY, row.Z, d.SeatFabric, tall);
            Seat(mb, d.AisleSeatX(row.Side), d.FloorY, row.Z, d.SeatFabric, tall);
        }

        Poles(d, mb);
        DriverPlace(d, mb);
    }

    /// <summary>A seat whose cushion centre sits above (x, z); its back leans slightly.</summary>
    public static void Seat(MeshBuilder mb, float x, float floorY, float z, Rgba fabric, bool tall)
    {
        // Driver eye height in BusCockpit.Eye uses the same CushionTop, so seat and view rise
        // together.
        var top = floorY + CharacterSculptor.CushionTop;
        mb.AddBox(new Vector3(x, top - 0.05f, z + 0.02f), new Vector3(0.44f, 0.1f, 0.44f), fabric);
        var backHeight = tall ? 0.8f : 0.58f;
        // The seat faces +Z. The back starts 0.02 below the cushion top, overlapping it, and the
        // negative turn about X tips its upper end rearwards.
        mb.AddBox(new Vector3(x, top + backHeight / 2f - 0.02f, z - 0.22f), new Vector3(0.44f, backHeight, 0.08f),
            BoxColors.TopAndSides(fabric.Shade(0.8f), fabric.Shade(0.9f)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
        // The foot fills the space from the floor to the cushion's underside, which is 0.1 below
        // the top, hence the subtraction in both centre and height.
        mb.AddBox(new Vector3(x, floorY + (top - floorY - 0.1f) / 2f, z), new Vector3(0.08f, top - floorY - 0.1f, 0.3f), SeatFrame);
    }

    /// <summary>
    /// A centre strip the whole length, and side strips cut where the wheels rise through a low floor
    /// and where the stairwells of a high floor drop to the doors.
    /// </summary>
    private static void Floor(BusDesign d, MeshBuilder mb)
    {
        var w = d.HalfWidth - 0.06f;
        var hl = d.HalfLength - 0.06f;
        // Rises of 0.05 or less count as level entry and get no stairs. The coach rises 1.15 - 0.4
        // = 0.75 and the retro bus 0.2, while the city and midi floors equal their entry step.
        var highFloor = d.FloorY - d.EntryStepY > 0.05f;
        var doors = d.DoorGaps;
        // Arches cut the floor only when it lies below their top. The coach floor at 1.15 just
        // clears its arch top of 2 * 0.52 + 0.1 = 1.14, so it stays whole there.
        var arches = d.FloorY < d.ArchTopY ? d.ArchGaps : [];
        // Half-width of the uncut strip. Taking the smaller limit leaves at least StairDepth for
        // the stairs: on the city bus the limits are 0.405 and 0.315, so 0.315 wins.
        var centre = Math.Min(d.HalfWidth - 0.42f - d.RearWheelWidth, w - StairDepth);
        Slab(mb, new(-centre, d.FloorY - 0.05f, -hl), new(centre, d.FloorY, hl), d.Floor);
        foreach (var side in new[] { -1f, 1f })
        {
            // Doors are on the kerb side alone, and a low floor runs through to them uncut. The
            // joined gaps are not sorted along Z.
            var cuts = side < 0f && highFloor ? arches.Concat(doors) : arches;
            foreach (var (a, b) in Between(-hl, hl, cuts))
            {
                Slab(mb, new(side * centre, d.FloorY - 0.05f, a), new(side * w, d.FloorY, b), d.Floor);
            }
        }

        if (!highFloor)
        {
            return;
        }

        foreach (var (z, half) in doors)
        {
            // One step per 0.25 of rise, counting both the entry step and the one level with the
            // floor: the coach gets 0.75 / 0.25 + 1 = 4. The minimum of 2 keeps the division by
            // steps - 1 below from being by zero on a small rise.
            var steps = Math.Max(2, (int)MathF.Round((d.FloorY - d.EntryStepY) / 0.25f) + 1);
            for (var k = 0; k < steps; k++)
            {
                var y = d.EntryStepY + (d.FloorY - d.EntryStepY) * k / (steps - 1);
                // Treads start at the body side and move inwards. On the coach, w - centre is 0.9,
                // so the edges are 0.225 apart, at heights 0.4, 0.65, 0.9 and 1.15.
                var x0 = -w + (w - centre) * k / steps;
                // Each block reaches from its own edge to the centre strip, so a higher step lies
                // over the inner part of the lower ones.
                Slab(mb, new(x0, d.SkirtY, z - half), new(-centre, y, z + half), d.Floor.Shade(0.9f));
                // The edge strip stands 0.005 above the tread so that the two faces do not
                // coincide and flicker.
                Slab(mb, new(x0, y - 0.02f, z - half), new(x0 + 0.05f, y + 0.005f, z + half), StepEdge);
            }
        }
    }

    private static void Walls(BusDesign d, MeshBuilder mb)
    {
        var hl = d.HalfLength - 0.06f;
        var arches = d.ArchGaps;
        // Must stay the same test as the one choosing arches in Floor, or the humps would not
        // match the holes cut for them.
        var humps = d.FloorY < d.ArchTopY;
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = side * (d.HalfWidth - 0.09f);
            var outer = side * (d.HalfWidth - 0.06f);
            var doors = side < 0f ? d.DoorGaps : [];
            // Lining below the windows, ending 0.4 short of the front, near where the dashboard
            // begins. Where there are humps it is also cut at the arches, and the loop further
            // down fills those stretches.
            foreach (var (a, b) in Between(-hl, hl - 0.4f, humps ? doors.Concat(arches) : doors))
            {
                Slab(mb, new(inner, d.FloorY, a), new(outer, d.SillY, b), Lining);
            }

            Slab(mb, new(inner, d.WindowTopY, -hl), new(outer, d.RoofY, hl), Lining);
            if (!humps)
            {
                continue;
            }

            // low floors step up over the wheels: the arch shows inside as a hump
            var wall = side * (d.HalfWidth - 0.06f - d.RearWheelWidth - 0.36f);
            foreach (var (z, half) in arches)
            {
                Slab(mb, new(inner, d.ArchTopY, z - half), new(outer, d.SillY, z + half), Lining);
                Slab(mb, new(wall, d.FloorY, z - half), new(wall + side * 0.02f, d.ArchTopY + 0.02f, z + half), Hump);
                // The hump's top runs from its inner wall to the side lining; the wall above is
                // drawn 0.02 past ArchTopY to meet this slab's upper face.
                Slab(mb, new(wall, d.ArchTopY, z - half), new(outer, d.ArchTopY + 0.02f, z + half), d.Floor);
            }
        }

        var w = d.HalfWidth - 0.06f;
        Slab(mb, new(-w, d.RoofY - 0.06f, -hl), new(w, d.RoofY - 0.02f, hl), Ceiling);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            // The strips hang directly under the ceiling slab, whose underside is at RoofY - 0.06.
            Slab(mb, new(x - 0.08f, d.RoofY - 0.08f, -hl + 0.5f), new(x + 0.08f, d.RoofY - 0.06f, hl - 1.2f), LightStrip);
        }
    }

    private static void Poles(BusDesign d, MeshBuilder mb)
    {
        var height = d.RoofY - 0.06f - d.FloorY;
        var hl = d.HalfLength - 0.06f;
        // Every other row gets a pole, counted through both lists as one, so reordering or adding
        // rows in the design moves the poles. With nine seats, the first spare row has index 9 and
        // gets none.
        var rows = d.Seats.Concat(d.SpareSeats).Where((_, i) => i % 2 == 0);
        foreach (var row in rows)
        {
            // Moves from the aisle seat's centre towards the middle of the bus; the cushion ends
            // at 0.22, so the pole's axis stands 0.04 clear of it.
            var x = d.AisleSeatX(row.Side) - row.Side * 0.26f;
            mb.AddCylinder(new Vector3(x, d.FloorY, row.Z + 0.3f), 0.022f, height, 6, Pole, caps: false);
        }

        foreach (var (z, half) in d.DoorGaps)
        {
            foreach (var edge in new[] { -1f, 1f })
            {
                mb.AddCylinder(new Vector3(-d.HalfWidth + 0.3f, d.FloorY, z + edge * (half - 0.08f)), 0.022f, height, 6, Pole, caps: false);
            }
        }

        foreach (var x in new[] { -0.42f, 0.42f })
        {
            CylinderZ(mb, new Vector3(x, d.RoofY - 0.3f, -0.3f), 0.02f, 2f * hl - 1.6f, 6, Pole);
        }
    }

    private static void DriverPlace(BusDesign d, MeshBuilder mb)
    {
        var hl = d.HalfLength - 0.06f;
        var w = d.HalfWidth - 0.08f;
        var x = d.DriverX;
        var floor = d.DriverFloorY;
        // Heights within 0.02 of each other count as level and need no extra floor. The coach
        // driver sits at 0.85 under a floor of 1.15, so the branch adds a lower floor and a riser
        // behind it.
        if (d.FloorY - floor > 0.02f)
        {
            // the driver sits lower than the raised passenger floor
            Slab(mb, new(x - 0.55f, floor - 0.05f, d.DriverZ - 0.5f), new(w, floor, hl), d.Floor);
            Slab(mb, new(x - 0.6f, floor, d.DriverZ - 0.55f), new(w, d.FloorY, d.DriverZ - 0.5f), Dash);
        }
        else if (floor - d.FloorY > 0.02f)
        {
            Slab(mb, new(x - 0.5f, d.FloorY, d.DriverZ - 0.45f), new(w, floor, hl), d.Floor.Shade(0.85f));
        }

        // BusFactory places the driver figure at this same X, floor height and Z, so the seat must
        // move with it.
        Seat(mb, x, floor, d.DriverZ, new Rgba(40, 42, 48), tall: true);
        // Starts at the lower of the two floors so no gap shows beneath. Its top must equal
        // dashTop in BusCockpit.AddInstruments, which rests the hood on it.
        Slab(mb, new(-w, Math.Min(floor, d.FloorY), hl - 0.35f), new(w, d.WindscreenBottomY + 0.04f, hl), Dash);
        BusCockpit.AddInstruments(d, mb);

        // a low screen behind the driver, and the ticket machine facing the front door
        Slab(mb, new(x - 0.45f, floor, d.DriverZ - 0.42f), new(w, floor + 1.25f, d.DriverZ - 0.38f), Lining.Shade(0.85f));
        Slab(mb, new(x - 0.62f, floor + 0.95f, d.DriverZ + 0.05f), new(x - 0.42f, floor + 1.25f, d.DriverZ + 0.3f), Dash);
        // A thin green plate on the ticket machine's forward face, standing 0.01 proud of it.
        Slab(mb, new(x - 0.6f, floor + 1.08f, d.DriverZ + 0.3f), new(x - 0.44f, floor + 1.2f, d.DriverZ + 0.31f), new Rgba(90, 200, 120));
    }
}
