/*
 * Checks the halt spot made by StopZoneBuilder and the shelter, bay and passenger spots that
 * BusStop sets beside it. Ground positions are Vector2 values with the world's Z in their Y, and
 * headings are degrees from +Z towards +X. Most tests build one stop and read its objects and mesh
 * points. One test instead moves a bus into a pickup zone of a running level, which ties the
 * trigger to the glow the player sees.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Game.Missions;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Maps;

public class StopZoneTests
{
    /// <summary>
    /// Each city row lies 5.25 to the right of its street line as seen along the heading: right of
    /// +Z is -X, so heading 0 subtracts. The heading of 37 catches code that is correct only for
    /// quarter turns.
    /// </summary>
    public static TheoryData<float, float, float> Stops => new()
    {
        // a city kerb lane in each direction, and an off-road track lane
        { MapLayout.CityLine(1) - 5.25f, 30f, 0f },
        { 30f, MapLayout.CityLine(-2) + 5.25f, 90f },
        { MapLayout.CityLine(0) + 5.25f, -100f, 180f },
        { -130f, MapLayout.CityLine(2) - 5.25f, -90f },
        { 900f - 2.5f, 60f, 37f },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Root_carries_the_tag_and_a_trigger_on_the_halt_spot(float x, float z, float heading)
    {
        var position = new Vector2(x, z);
        var stop = StopZoneBuilder.Build("Drop_2", position, heading);

        Assert.Equal("Drop_2", stop.Tag);
        var trigger = Assert.Single(stop.GetComponents<BoxCollider>());
        Assert.True(trigger.IsTrigger);
        Assert.InRange(trigger.Size.X, 2.5f, 3.5f);
        Assert.InRange(trigger.Size.Z, 2.5f, 3.5f);
        var glow = stop.FindChild("Target")!.GetComponent<MeshRenderer>()!.Mesh!;
        // The trigger and the glow must agree exactly, with no tolerance, so a change to the size
        // of one must be made to the other.
        Assert.Equal(trigger.Center - trigger.Size / 2f, glow.BoundsMin);
        Assert.Equal(trigger.Center + trigger.Size / 2f, glow.BoundsMax);
        Assert.Equal(x, stop.Position.X, 3);
        Assert.Equal(z, stop.Position.Z, 3);
        Assert.Equal(Terrain.HeightAt(position), stop.Position.Y, 3);
        // A heading h faces (sin h, 0, cos h): 0 gives +Z and 90 gives +X.
        var h = heading * MathF.PI / 180f;
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(h), 0f, MathF.Cos(h)), stop.Forward) < 1e-3f, $"faces {stop.Forward}");
        Assert.Empty(stop.Children.SelectMany(c => c.GetComponents<Collider>()));
        Assert.Equal(["Target"], stop.Children.Select(c => c.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_bus_creeping_in_starts_the_stop_as_its_nose_enters_the_glow_and_not_before(int bus)
    {
        using var rig = GameRig.InLevel(1, bus: bus);
        rig.Run(2);
        var zone = rig.LevelEntry.FindChild("Stops")!.Children.First(z => z.Tag == StopTags.Pickup);
        var glowNear = zone.FindChild("Target")!.GetComponent<MeshRenderer>()!.Mesh!.BoundsMin.Z;
        // The bus is lined up with the zone before its nose is measured, because the measurement
        // runs along the zone's forward axis.
        rig.Bus.Rotation = zone.Rotation;
        rig.Step();
        var paint = rig.Bus.FindDescendant(BusParts.Paint0)!.GetComponent<MeshRenderer>()!;
        // Takes the painted body's foremost vertex in world space and keeps its distance ahead of
        // the bus's own origin. This works for each bus length without a table of sizes.
        var nose = paint.Mesh!.Positions.Max(p => Vector3.Dot(Vector3.Transform(p, paint.Object.WorldMatrix) - rig.Bus.Position, zone.Forward));

        // At about 2 km/h: a centimetre a frame, the nose from a metre short of the glow.
        var noseAt = glowNear - 1f;
        // The upper limit ends the loop one unit past the edge, so a stop that never starts fails
        // at Assert.Single and does not hang the test.
        while (!rig.Named("stop_zone").Any() && noseAt < glowNear + 1f)
        {
            rig.Bus.Rotation = zone.Rotation;
            // Places the nose, not the origin, at noseAt. With a nose of 6 and noseAt at -2.5, the
            // origin goes 8.5 behind the zone's centre. Setting it again before each step
            // overrides whatever the last step did to the bus.
            rig.Bus.Position = zone.Position + zone.Forward * (noseAt - nose);
            rig.Step();
            noseAt += 0.01f;
        }

        Assert.Single(rig.Named("stop_zone"));
        // noseAt has already been raised by 0.01 after the step that started the stop. The range
        // therefore allows the nose to have been from 0.015 before the edge to 0.015 past it.
        Assert.InRange(noseAt, glowNear - 0.005f, glowNear + 0.025f);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Passengers_wait_on_the_kerb_side_apart_from_each_other(float x, float z, float heading)
    {
        var position = new Vector2(x, z);
        var right = GroundMath.RightOf(heading);
        var spots = Enumerable.Range(0, 4).Select(k => BusStop.PassengerSpot(position, heading, k)).ToArray();

        foreach (var spot in spots)
        {
            var offset = new Vector2(spot.X, spot.Z) - position;
            // The dot product with the right-hand direction gives the sideways distance alone, so
            // the same range of 4 to 5 holds for all headings.
            Assert.InRange(Vector2.Dot(offset, right), 4f, 5f);
            Assert.True(spot.Y >= Terrain.HeightAt(new Vector2(spot.X, spot.Z)), $"{spot} is under the ground");
        }

        for (var a = 0; a < spots.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a spot with itself; four spots
            // make six pairs.
            for (var b = a + 1; b < spots.Length; b++)
            {
                Assert.True(Vector3.Distance(spots[a], spots[b]) > 0.7f, $"spots {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void Shelter_stands_on_the_kerb_side_and_the_target_glows()
    {
        var position = new Vector2(MapLayout.CityLine(1) - 5.25f, 30f);
        var stop = StopZoneBuilder.Build("Pickup", position, 0f);

        var shelter = BusStop.BuildShelter(position, 0f, "Maple Square").FindChild("StopShelter")?.GetComponent<MeshRenderer>()?.Mesh;
        Assert.NotNull(shelter);
        // Heading +Z, so the kerb side is -X: everything standing above the road lies that way.
        var raised = shelter.Positions.Where(p => p.Y > 1f).ToArray();
        Assert.NotEmpty(raised);
        Assert.All(raised, p => Assert.True(p.X < -3f, $"shelter part at {p} is on the lane"));
        var target = stop.FindChild("Target")?.GetComponent<MeshRenderer>();
        Assert.NotNull(target);
        Assert.True(target.Material.Unlit && target.Material.Transparent);
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void Bay_box_runs_from_the_kerb_to_the_lane_edge_with_its_stop_line_at_the_zones_near_edge(float x, float z, float heading)
    {
        var bay = BusStop.BuildShelter(new Vector2(x, z), heading, "Harbour Gate").FindChild("StopBay")!.GetComponent<MeshRenderer>()!.Mesh!;
        // The zone is centred on the stop, so its near edge lies at a negative Z and -nearEdge is
        // the far edge.
        var nearEdge = -StopZoneBuilder.TriggerSize.Z / 2f;

        Assert.All(bay.Positions, p => Assert.InRange(p.X, -BusStop.KerbOffset - 1e-3f, BusStop.KerbOffset + 1e-3f));
        Assert.True(bay.BoundsMin.Z < nearEdge - 13.5f, "a 13 m bus does not fit behind the stop line");
        Assert.True(bay.BoundsMax.Z > -nearEdge, "the target is not inside the box");
        // Colors runs parallel to Positions, so the index of a vertex finds its colour.
        var white = bay.Positions.Where((_, i) => bay.Colors[i] == Palette.LaneWhite).ToArray();
        // White vertices are needed at both side edges of the bay, which shows that the stop line
        // spans its full width.
        Assert.Contains(white, p => MathF.Abs(p.Z - nearEdge) < 1e-3f && p.X < -BusStop.KerbOffset + 0.01f);
        Assert.Contains(white, p => MathF.Abs(p.Z - nearEdge) < 1e-3f && p.X > BusStop.KerbOffset - 0.01f);
    }

    [Fact]
    public void Sign_letters_grow_with_the_station_name()
    {
        static int Faces(string name) =>
            BusStop.BuildShelter(Vector2.Zero, 0f, name).FindChild("StopShelter")!.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount;

        // Letters are part of the shelter's mesh, so a longer name shows as a higher triangle
        // count.
        Assert.True(Faces("Harbour Gate") > Faces("Gate"));
        Assert.Equal(Faces(""), Faces("~~~"));
    }
}
