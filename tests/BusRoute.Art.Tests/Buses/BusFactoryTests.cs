/*
 * Checks the buses that BusFactory builds against what the game relies on: part names, sizes,
 * seats, walking paths, night lighting and door, kneeling and lamp animations. Most tests build a
 * bus by index and inspect its object tree at rest, taking the expected sizes from BuildInfo or
 * BusDesigns. The animation tests put the bus on a WorldRig stage, set animator parameters and run
 * time forward before looking again. Throughout, +Z is the front of the bus, +X its left and -X
 * the kerb side with the doors.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.TestKit;

namespace BusRoute.Art.Tests.Buses;

public sealed class BusFactoryTests
{
    /// <summary>
    /// The indices are written out by hand, so a further bus would go untested by the theories
    /// until it is added here.
    /// </summary>
    public static TheoryData<int> Buses => [0, 1, 2, 3];

    /// <summary>
    /// Names are matched letter for letter, so "AnmationHadler" has to stay spelled as it is in the
    /// bus's object tree.
    /// </summary>
    private static readonly string[] RootChildren =
        ["Body", "Door_0", "Door_1", "Kneel_0", "Kneel_1", "AnmationHadler", "CamPos_1", "CamPos_2", "InteriorView", "Paths", "SeatTriggers", "SeatedModels"];

    private static readonly string[] BodyParts = ["Paint_0", "Paint_1", "Driver", "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", BusInstruments.SteeringWheel, BusInstruments.SpeedNeedle];

    [Theory]
    [MemberData(nameof(Buses))]
    public void Bus_has_the_named_parts_the_game_wires_up(int k)
    {
        var bus = BusFactory.Build(k);
        var info = BusFactory.BuildInfo(k);

        Assert.Equal($"Bus_{k}", bus.Name);
        Assert.Equal("Player", bus.Tag);
        Assert.InRange(bus.GetComponent<RigidBody>()!.Mass, 9000f, 12000f);
        var box = bus.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // The collider's footprint must equal the published width and length exactly, with no
        // tolerance; its height is left open.
        Assert.Equal(new Vector2(info.Width, info.Length), new Vector2(box.Size.X, box.Size.Z));
        Assert.All(RootChildren, name => Assert.NotNull(bus.FindChild(name)));
        var body = bus.FindChild("Body")!;
        Assert.All(BodyParts, name => Assert.NotNull(body.FindChild(name)?.GetComponent<MeshRenderer>()));
        Assert.All(new[] { "Door_0", "Door_1", "Kneel_0", "Kneel_1", "AnmationHadler" }, name => Assert.NotNull(bus.FindChild(name)!.GetComponent<Animator>()));
        Assert.All(new[] { "CamPos_1", "CamPos_2", "InteriorView" }, name => Assert.Equal(name, bus.FindChild(name)!.Tag));
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_view_from_the_seat_looks_ahead_over_the_wheel_to_the_instruments_from_inside_the_cab(int k)
    {
        var bus = BusFactory.Build(k);
        var info = BusFactory.BuildInfo(k);
        var eye = bus.FindChild("InteriorView")!;
        var wheel = bus.FindDescendant(BusInstruments.SteeringWheel)!.Position;
        var dial = bus.FindDescendant(BusInstruments.SpeedNeedle)!.Position;

        // The driver sits on the left half, between the centre line at X = 0 and the side wall.
        Assert.InRange(eye.Position.X, 0f, info.Width / 2f);
        Assert.InRange(eye.Position.Y, 1f, info.Height - 0.3f);
        // Going forward along Z the order must be eye, wheel, dial, front end, or the driver would
        // look at the instruments from the wrong side.
        Assert.True(eye.Position.Z < wheel.Z && wheel.Z < dial.Z && dial.Z < info.Length / 2f, $"eye {eye.Position}, wheel {wheel}, dial {dial}");
        // The dial may lie up to 0.1 below the hub and still pass.
        Assert.True(eye.Position.Y > dial.Y && dial.Y > wheel.Y - 0.1f, "the dial shows above the wheel's hub, below the eye");
        // A forward Z above 0.95 keeps the view within about 18 degrees of straight ahead, and the
        // negative Y tips it slightly down.
        Assert.True(eye.Forward.Z > 0.95f && eye.Forward.Y < 0f, $"looks {eye.Forward}");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Bus_draws_in_few_calls_with_paint_in_neutral_grey(int k)
    {
        var bus = BusFactory.Build(k);
        // Only enabled renderers on active objects count towards the budget, so the hidden seated
        // passengers do not add to it.
        var drawn = bus.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Object.ActiveInHierarchy).ToList();

        Assert.InRange(drawn.Count, 15, 25);
        foreach (var paint in new[] { "Paint_0", "Paint_1" })
        {
            var material = bus.FindDescendant(paint)!.GetComponent<MeshRenderer>()!.Material;
            Assert.True(material.Tint.R == material.Tint.G || Math.Abs(material.Tint.R - material.Tint.B) < 8, $"{paint} is tinted {material.Tint}");
            Assert.InRange((int)material.Tint.R, 180, 240);
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Seat_triggers_are_off_trigger_boxes_one_per_seat(int k)
    {
        var triggers = BusFactory.Build(k).FindChild("SeatTriggers")!;

        // Order matters as well as names: the path tests take the trigger of seat i by its
        // position in this child list.
        Assert.Equal(Enumerable.Range(0, BusFactory.SeatCount).Select(i => $"SeatTrigger_{i}"), triggers.Children.Select(c => c.Name));
        Assert.All(triggers.Children, t =>
        {
            Assert.False(t.ActiveSelf);
            Assert.True(t.GetComponent<BoxCollider>()!.IsTrigger);
        });
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Every_seat_holds_every_character_seated_in_name_order_and_hidden(int k)
    {
        var seats = BusFactory.Build(k).FindChild("SeatedModels")!;

        Assert.Equal(BusFactory.SeatCount, seats.ChildCount);
        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            var seat = seats.GetChild(i);
            Assert.Equal($"Seat_{i}", seat.Name);
            // The models follow the order of PassengerFactory.Names, so a character's index there
            // is also the index of its model under each seat.
            Assert.Equal(PassengerFactory.Names.Select(n => n + "_Seated"), seat.Children.Select(c => c.Name));
            Assert.All(seat.Children, model =>
            {
                Assert.False(model.ActiveSelf);
                Assert.True(model.GetComponent<CircleCollider>()!.IsTrigger);
            });
        }
    }

    /// <summary>A vertex's night light: how much of the night glow it shines by (0 takes only the sun and the sky).</summary>
    private static float Glow(Rgba c) => 1f - c.A / 255f;

    [Theory]
    [MemberData(nameof(Buses))]
    public void After_dark_the_dash_lamp_lights_the_wheel_and_the_dials_scales_shine(int k)
    {
        var body = BusFactory.Build(k).FindChild("Body")!;
        var wheel = body.FindChild(BusInstruments.SteeringWheel)!.GetComponent<MeshRenderer>()!.Mesh!;
        var cabin = body.FindChild("Interior")!.GetComponent<MeshRenderer>()!.Mesh!;
        var dial = body.FindChild(BusInstruments.SpeedNeedle)!.LocalPosition;
        // The scale has no object of its own, so its vertices are picked out of the cabin mesh:
        // those within 0.12 of the needle's pivot and nearly white. Positions in the mesh are
        // compared directly with the needle's position in Body, which holds only while Interior
        // sits unmoved in Body.
        var scale = Enumerable.Range(0, cabin.Positions.Length)
            .Where(i => Vector3.Distance(cabin.Positions[i], dial) < 0.12f && cabin.Colors[i] is { R: > 200, G: > 200, B: > 200 })
            .Select(i => cabin.Colors[i]).ToArray();

        // The 0.01 of slack covers rounding to a byte of alpha, where one step is about 0.004.
        Assert.All(wheel.Colors, c => Assert.True(Glow(c) >= BusCockpit.DashLight - 0.01f, $"the wheel is lit after dark by {Glow(c):0.00}"));
        // Assert.All passes on an empty list, so without this line a scale that was not found
        // would count as shining.
        Assert.NotEmpty(scale);
        // Full glow means an alpha of 0; rounding to two decimals also lets an alpha of 1 through
        // (0.996), but not 2 (0.992).
        Assert.All(scale, c => Assert.Equal(1f, Glow(c), 2));
        Assert.All(cabin.Colors, c => Assert.True(Glow(c) >= BusMeshes.InteriorLight - 0.01f, "the cabin's lamps light all of it"));
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Paths_lead_from_the_kerb_through_the_front_door_to_their_own_seat(int k)
    {
        var bus = BusFactory.Build(k);
        var info = BusFactory.BuildInfo(k);
        var paths = bus.FindChild("Paths")!;
        var triggers = bus.FindChild("SeatTriggers")!.Children;

        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            var path = paths.FindChild($"Path_{i}")!.GetComponent<PathContainer>()!;
            var start = path.Waypoint(0);
            // The walk starts 1.2 to 1.5 out from the kerb side, with 0.01 of slack at the far
            // end: for a bus 2.5 wide, X lies between -2.76 and -2.45.
            Assert.InRange(start.X, -info.Width / 2f - 1.5f - 0.01f, -info.Width / 2f - 1.2f);
            Assert.Equal(0f, start.Y, 0.01f);
            if (i > 0)
            {
                // Neighbouring seats get off together; their walks end apart on the kerb.
                var before = paths.FindChild($"Path_{i - 1}")!.GetComponent<PathContainer>()!.Waypoint(0);
                Assert.True(Vector3.Distance(before, start) > 2f * PassengerFactory.WalkerRadius, $"paths {i - 1} and {i} start in one spot");
            }

            // The last waypoint must lie exactly over or under the seat's own trigger; height is
            // dropped from the comparison.
            Assert.Equal(Flat(triggers[i].Position), Flat(path.Waypoint(path.WaypointCount - 1)));
            // Length over walking speed gives the boarding time in seconds, which must be neither
            // abrupt nor tedious.
            Assert.InRange(path.Length / PassengerFactory.WalkSpeed, 2f, 15f);
        }
    }

    /// <summary>
    /// Along every walk between the kerb and a seat, a walker (as wide as a grown-up's shoulders) is either
    /// wholly outside the bus, wholly inside its lining, or passing through the front door's opening:
    /// never in a wall, never out beside the shell while inside it. The seated copies sit inside too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buses))]
    public void A_walk_into_the_bus_keeps_out_of_its_walls_and_goes_only_through_the_door(int k)
    {
        // Half the walker's width, added to or taken from each limit below so that the walker's
        // centre can be tested as a point.
        const float body = 0.22f;
        const float lining = 0.09f;
        var bus = BusFactory.Build(k);
        var d = BusDesigns.All[k];
        var (hw, hl) = (d.HalfWidth, d.HalfLength);
        // Being clear on one axis is enough to be outside, while being inside needs both. With a
        // half width of 1.25, a walker beside the bus is outside from 1.47 and inside up to 0.94;
        // anywhere between is allowed only in the doorway. The Y of these flat points is the
        // position along the bus.
        bool Outside(Vector2 p) => MathF.Abs(p.X) >= hw + body || MathF.Abs(p.Y) >= hl + body;
        bool Inside(Vector2 p) => MathF.Abs(p.X) <= hw - lining - body && MathF.Abs(p.Y) <= hl - lining - body;
        bool InTheDoorway(Vector2 p) => p.X < 0f && MathF.Abs(p.Y - d.FrontDoorZ) <= d.DoorWidth / 2f - body;

        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            var path = bus.FindDescendant($"Path_{i}")!.GetComponent<PathContainer>()!;
            // Sampling every 0.02 keeps the steps well below the thickness of the lining, so a
            // walk cannot slip through a wall between two samples.
            for (var s = 0f; s <= path.Length; s += 0.02f)
            {
                var p = Flat(path.PointAt(s));
                Assert.True(Outside(p) || Inside(p) || InTheDoorway(p), $"bus {k}, path {i}: a walker at {p} stands in the shell ({s:0.00} m along)");
            }

            Assert.True(Inside(Flat(bus.FindDescendant($"Seat_{i}")!.Position)), $"bus {k}: seat {i} lies outside the lining");
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void A_walk_to_one_seat_never_brushes_another_seat_trigger(int k)
    {
        var bus = BusFactory.Build(k);
        var triggers = bus.FindChild("SeatTriggers")!.Children;
        // How near a walker's centre may come to a trigger's centre on both axes at once; passing
        // close by on one axis is fine if the other is clear.
        var reach = PassengerFactory.WalkerRadius + 0.35f;

        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            var path = bus.FindDescendant($"Path_{i}")!.GetComponent<PathContainer>()!;
            for (var s = 0f; s <= path.Length; s += 0.05f)
            {
                var p = path.PointAt(s);
                // The walker's own trigger is left out because the path ends on it.
                foreach (var other in triggers.Where((_, j) => j != i))
                {
                    var gap = Vector2.Abs(Flat(p) - Flat(other.Position));
                    Assert.False(gap.X < reach && gap.Y < reach, $"path {i} brushes seat {other.Name} at {p}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Wheels_sit_on_the_axles_the_driving_model_is_given(int k)
    {
        var body = BusFactory.Build(k).FindChild("Body")!;
        var info = BusFactory.BuildInfo(k);

        Assert.Equal(info.Wheelbase, info.FrontAxleZ - info.RearAxleZ);
        foreach (var (name, front, left) in new[] { ("Wheel_FL", true, true), ("Wheel_FR", true, false), ("Wheel_RL", false, true), ("Wheel_RR", false, false) })
        {
            var wheel = body.FindChild(name)!.LocalPosition;
            Assert.Equal(front ? info.FrontAxleZ : info.RearAxleZ, wheel.Z);
            // An axle one wheel radius up puts the bottom of the tyre at height 0 in Body's space.
            Assert.Equal(info.WheelRadius, wheel.Y);
            Assert.Equal(left, wheel.X > 0f);
        }
    }

    [Fact]
    public void The_four_buses_differ_in_size_and_name()
    {
        // Running over BusCount while expecting 4 distinct values also fails when a bus is added
        // or removed.
        var infos = Enumerable.Range(0, BusFactory.BusCount).Select(BusFactory.BuildInfo).ToList();

        Assert.Equal(4, infos.Select(i => i.DisplayName).Distinct().Count());
        Assert.Equal(4, infos.Select(i => i.Length).Distinct().Count());
        Assert.All(infos, i => Assert.InRange(i.Length, 9f, 13.5f));
    }

    /// <summary>
    /// The two values just outside the valid range of 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Unknown_bus_index_is_refused(int k)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BusFactory.Build(k));
        Assert.Throws<ArgumentOutOfRangeException>(() => BusFactory.BuildInfo(k));
    }

    [Fact]
    public void Copies_of_a_bus_share_their_meshes()
    {
        var a = BusFactory.Build(0);
        var b = BusFactory.Build(0);

        Assert.Same(Mesh(a, "Paint_0"), Mesh(b, "Paint_0"));
        // Different seats on different buses are compared, so the seated models must share one
        // mesh across seats too, not only between copies of the same seat.
        Assert.Same(Mesh(a, "Seat_0"), Mesh(b, "Seat_3"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Doors_swing_open_on_DoorOpen_and_shut_on_DoorClose(int door)
    {
        var bus = BusFactory.Build(2);
        using var stage = WorldRig.OnStage(bus);
        var animator = bus.FindChild($"Door_{door}")!.GetComponent<Animator>()!;
        var leaf = bus.FindDescendant($"DoorLeaf_{door}_Front")!;
        var shut = leaf.Rotation;

        // Opening and closing are separate flags, so each move sets one and clears the other.
        animator.SetBool("DoorOpen", true);
        animator.SetBool("DoorClose", false);
        stage.Run(1.0);
        // The leaf's free edge points along -Z in its own axes; turned by the leaf's rotation, it
        // must come within about 26 degrees of the bus's right, the kerb side.
        var freeEdge = Vector3.Transform(-Vector3.UnitZ, leaf.Rotation);
        Assert.True(Vector3.Dot(freeEdge, bus.Right) > 0.9f, "the open leaf should stand out towards the kerb");

        animator.SetBool("DoorClose", true);
        animator.SetBool("DoorOpen", false);
        stage.Run(1.0);
        // The dot product of two equal rotations is 1; above 0.9999 the leaf is within about 1.6
        // degrees of where it began.
        Assert.True(Quaternion.Dot(shut, leaf.Rotation) > 0.9999f);
    }

    [Fact]
    public void Kneeling_lowers_the_kerb_side_a_few_centimetres_and_rises_again()
    {
        var bus = BusFactory.Build(0);
        using var stage = WorldRig.OnStage(bus);
        var info = BusFactory.BuildInfo(0);
        var body = bus.FindChild("Body")!;
        var kerbFront = new Vector3(-info.Width / 2f, 0.5f, info.Length / 2f);
        var farRear = new Vector3(info.Width / 2f, 0.5f, -info.Length / 2f);
        // Reads the body's matrix afresh at each call, so the same local point gives its height in
        // the current pose.
        float Height(Vector3 local) => Vector3.Transform(local, body.WorldMatrix).Y;
        var before = Height(kerbFront);
        var front = bus.FindChild("Kneel_0")!.GetComponent<Animator>()!;

        front.SetBool("Down", true);
        front.SetBool("Up", false);
        stage.Run(1.5);
        Assert.InRange(before - Height(kerbFront), 0.03f, 0.12f);
        // Both corners have the same local height, so the difference shows that the body tilts and
        // does not merely sink as a whole.
        Assert.True(Height(farRear) > Height(kerbFront) + 0.02f);

        front.SetBool("Down", false);
        front.SetBool("Up", true);
        stage.Run(1.5);
        Assert.Equal(before, Height(kerbFront), 0.002f);
    }

    [Fact]
    public void Door_warning_lamps_blink_on_Open_and_end_dark()
    {
        var bus = BusFactory.Build(1);
        using var stage = WorldRig.OnStage(bus);
        var handler = bus.FindChild("AnmationHadler")!.GetComponent<Animator>()!;
        var lamps = bus.FindDescendant("DoorWarningLamps")!.GetComponent<MeshRenderer>()!;
        Assert.False(handler.Enabled);

        // The animator starts switched off, so it is enabled before the trigger is set.
        handler.Enabled = true;
        handler.SetTrigger("Open");
        var lit = new List<bool>();
        // One second is run frame by frame, since a single long run would show only the final
        // state and miss the flashes.
        for (var i = 0; i < 60; i++)
        {
            stage.Run(1.0 / 60);
            lit.Add(lamps.Enabled);
        }

        Assert.Contains(true, lit);
        // Pairs each frame with the next and counts the changes. Coming on once and going out
        // gives at most 2; two full flashes from dark give 4.
        Assert.True(lit.Zip(lit.Skip(1)).Count(p => p.First != p.Second) >= 4, "the lamps should flash, not just come on");
        stage.Run(1.0);
        Assert.False(lamps.Enabled);
    }

    /// <summary>
    /// Drops the height: the result's X is across the bus and its Y is the old Z, along the bus.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Takes a renderer from the named object or from below it, so it serves both a painted part
    /// and a seat that only holds models.
    /// </summary>
    private static Mesh Mesh(SceneObject bus, string name) =>
        bus.FindDescendant(name)!.GetComponentInChildren<MeshRenderer>()!.Mesh!;
}
