/*
 * Drives the real first level from the seat camera and checks that the eye stays put in the cab,
 * that the look keys turn it, and that the mirrors follow. The constructor brings each case to the
 * same state, with the level running and the view switched inside, and the tests then hold keys
 * and let time pass. Positions are compared in the drawn body's frame, measured from the steering
 * wheel, so the bus's own travel and lean cancel out. The mirror tests look instead at which
 * cameras and screen objects are on and where they lie on the canvas.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Input;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Vehicles;

/// <summary>The view from the driver's seat in the real level: it keeps its place in the cab whatever the bus does, and the look keys turn it.</summary>
public sealed class CabViewTests : IDisposable
{
    private readonly GameRig _rig;

    public CabViewTests()
    {
        _rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        _rig.Run(2.5);
        // Switches from the view outside to the one in the cab; the step after it lets the change
        // take effect before a test looks.
        _rig.World.FindObjectOfType<DrivingControlsScreen>()!.ChangeCamera();
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private SceneObject Eye => _rig.Find("OtherCamera");

    private SceneObject Wheel => _rig.Bus.FindDescendant(BusInstruments.SteeringWheel)!;

    private SceneObject Body => _rig.Bus.FindChild(BusParts.Body)!;

    /// <summary>
    /// Up then Down drives off and brakes; Down in both places keeps the bus reversing for 7
    /// seconds in all.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, Key.Down, 2.5)]
    [InlineData(Key.Down, Key.Down, 5)]
    public void The_seat_keeps_its_place_in_the_cab_when_the_bus_brakes_or_reverses(Key first, Key then, double holdFirst)
    {
        // Without the inside view the distances below would be those of another camera.
        Assert.True(FollowCamera.isInterior);
        var rest = Seat();
        var furthest = 0f;
        _rig.World.Input.SetHeld(first, true);
        // Measured during the run as well as after it, so that a passing lurch of the eye counts
        // even if it swings back.
        _rig.Run(holdFirst, () => furthest = MathF.Max(furthest, Vector3.Distance(Seat(), rest)));
        _rig.World.Input.SetHeld(first, false);
        _rig.World.Input.SetHeld(then, true);
        _rig.Run(2, () => furthest = MathF.Max(furthest, Vector3.Distance(Seat(), rest)));

        // Only the reversing case needs to end in motion; after braking the bus may rightly be at
        // a standstill.
        Assert.True(MathF.Abs(_rig.Bus.GetComponent<BusVehicle>()!.SpeedKmh) > 3f || first == Key.Up, "the bus should have been moving");
        Assert.True(furthest < 0.01f, $"the eye moved {furthest} m against the steering wheel");
    }

    /// <summary>The bus faces the way of its forward; its left is +X in its own frame.</summary>
    [Theory]
    [InlineData(Key.B, 0f, -1f)]
    [InlineData(Key.Q, 1f, 0f)]
    [InlineData(Key.E, -1f, 0f)]
    public void The_look_keys_turn_the_view_from_the_seat_and_letting_go_turns_it_back(Key key, float left, float ahead)
    {
        var bus = _rig.Bus;
        _rig.World.Input.SetHeld(key, true);
        _rig.Run(1.5);
        // Undoing the bus's rotation gives the direction as the bus sees it, with X to its left
        // and Y ahead. Looking back with B should therefore come out near (0, -1), and looking
        // left with Q near (1, 0).
        var look = Flat(Vector3.Transform(Eye.Forward, Quaternion.Inverse(bus.Rotation)));

        // Both are unit vectors, so the dot product is the cosine of the angle between them: above
        // 0.9 means within about 26 degrees.
        Assert.True(Vector2.Dot(look, new Vector2(left, ahead)) > 0.9f, $"the view looks {look} in the bus's frame");
        Assert.True(Vector3.Distance(Seat(), SeatAt(bus)) < 0.05f, "the view should turn from the seat, not leave it");

        _rig.World.Input.SetHeld(key, false);
        _rig.Run(1.5);
        Assert.True(Flat(Vector3.Transform(Eye.Forward, Quaternion.Inverse(bus.Rotation))).Y > 0.9f, "the view should come back ahead");
    }

    [Theory]
    [InlineData(Key.B)]
    [InlineData(Key.Q)]
    [InlineData(Key.E)]
    public void The_mirrors_go_while_the_view_is_turned_and_come_back_with_it_their_housings_in_step(Key key)
    {
        // Only cameras drawn into a rectangle of the screen are wanted here, which are the two
        // mirrors.
        var cameras = _rig.Bus.GetComponentsInChildren<Camera>().Where(c => c.CanvasRect is not null).ToArray();
        var housings = _rig.Find("MirrorFrames");
        // Gets one entry for each look at the mirrors. Repeats are dropped at the end, so on, off,
        // off, on becomes on, off, on, and a flicker would show up as extra entries.
        var shown = new List<bool>();
        void Watch()
        {
            Assert.All(cameras, c => Assert.Equal(housings.ActiveSelf, c.Enabled));
            shown.Add(housings.ActiveSelf);
        }

        Assert.Equal(2, cameras.Length);
        Watch();
        _rig.World.Input.SetHeld(key, true);

        // The look key reaches the view a frame on, the frame it starts to turn.
        _rig.Step(2);
        Watch();
        Assert.False(shown[^1], "the mirrors stay on as the view turns");
        _rig.Run(1.5, Watch);
        _rig.World.Input.SetHeld(key, false);
        _rig.Run(2, Watch);

        // On, off while turned and swinging back, on again: never a frame between.
        Assert.Equal([true, false, true], shown.Where((s, i) => i == 0 || s != shown[i - 1]));
    }

    [Fact]
    public void The_mirrors_keep_clear_of_the_driving_screen()
    {
        _rig.Step();
        var shown = _rig.Bus.Scene!.AllObjects().Where(o => o.ActiveInHierarchy && o.GetComponent<UiRect>() is not null).ToArray();
        var mirrors = shown.Where(o => o.Name.EndsWith("MirrorGlass", StringComparison.Ordinal)).ToArray();
        // What is left is what the player sees as a box: live, not fully transparent, and neither
        // a mirror part, a whole-screen layer nor something cut off by a mask.
        var hud = shown.Where(o => o.GetComponent<UiImage>() is { IsLive: true, Color.A: > 0 } && !o.Name.Contains("Mirror", StringComparison.Ordinal) && !Covers(o) && !Clipped(o)).ToArray();

        Assert.Equal(2, mirrors.Length);
        foreach (var mirror in mirrors)
        {
            var (at, size) = Housed(mirror);
            var overlapping = hud.Where(o => Overlap((at, size), o.GetComponent<UiRect>()!.CanvasRect)).Select(o => o.Name);
            Assert.Empty(overlapping);
        }
    }

    /// <summary>The glass with its housing round it.</summary>
    private static (Vector2, Vector2) Housed(SceneObject glass)
    {
        // The housing adds 8 units on each side, so the corner moves by 8 and the size grows by
        // 16: a glass at 100 and 200 wide becomes 92 and 216.
        var (at, size) = glass.GetComponent<UiRect>()!.CanvasRect;
        return (at - new Vector2(8f), size + new Vector2(16f));
    }

    /// <summary>Whole-screen layers (fades, dimmers) are no box to keep clear of.</summary>
    private static bool Covers(SceneObject o) => o.GetComponent<UiRect>()!.CanvasRect.Size.X >= 1000f;

    /// <summary>Inside a masked window (the minimap's roads) only the window shows.</summary>
    private static bool Clipped(SceneObject o)
    {
        // Starts at the parent, so the masked window itself is not taken for clipped and still has
        // to keep clear of the mirrors.
        for (var up = o.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<UiMask>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 At, Vector2 Size) a, (Vector2 At, Vector2 Size) b) =>
        a.At.X < b.At.X + b.Size.X && b.At.X < a.At.X + a.Size.X && a.At.Y < b.At.Y + b.Size.Y && b.At.Y < a.At.Y + a.Size.Y;

    /// <summary>Where the eye is, seen from the steering wheel in the drawn body's frame.</summary>
    private Vector3 Seat() => Vector3.Transform(Eye.Position - Wheel.Position, Quaternion.Inverse(Body.Rotation));

    /// <summary>
    /// The seat's mounting point in the same frame as Seat(), so that the two can be compared
    /// directly.
    /// </summary>
    private Vector3 SeatAt(SceneObject bus) => Vector3.Transform(bus.FindChild(BusParts.InteriorView)!.Position - Wheel.Position, Quaternion.Inverse(Body.Rotation));

    /// <summary>
    /// Drops the height and keeps the heading; a vector pointing straight up has none and would
    /// give NaN.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
}
