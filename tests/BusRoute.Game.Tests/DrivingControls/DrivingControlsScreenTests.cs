/*
 * Checks the screen controls that switch the view and the steering mode, against a level that has
 * run for 2.5 seconds. View gathers the interior flag and the active state of both cameras and the
 * driver into one tuple, so a test can compare the whole view after a press. Two kinds of state
 * matter: the press counters start again with a new scene, while the static
 * FollowCamera.isInterior keeps its value. Several tests load the level again to show that
 * difference.
 */
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.TestKit;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingControls;

/// <summary>The view toggle, the wheel transparency step and the steering-mode switch in the real level scene.</summary>
public sealed class DrivingControlsScreenTests : IDisposable
{
    private readonly GameRig _rig;

    public DrivingControlsScreenTests()
    {
        _rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        _rig.Run(2.5);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because loading a scene replaces the object; a kept reference
    /// would point at the old scene's screen.
    /// </summary>
    private DrivingControlsScreen Screen => _rig.World.FindObjectOfType<DrivingControlsScreen>()!;

    private SceneObject Main => _rig.Find("MainCamera");

    private SceneObject Other => _rig.Find("OtherCamera");

    private SceneObject Driver => _rig.World.FindWithTag("Player")!.FindDescendant("Driver")!;

    private (bool Interior, bool Main, bool Other, bool Driver) View =>
        (FollowCamera.isInterior, Main.ActiveSelf, Other.ActiveSelf, Driver.ActiveSelf);

    [Fact]
    public void The_first_press_goes_inside_and_hides_the_driver_and_the_second_comes_back_out()
    {
        Screen.ChangeCamera();
        _rig.Step();
        // The order is interior flag, main camera, other camera, driver. Inside, the other camera
        // takes over from the main one.
        Assert.Equal((true, false, true, false), View);
        Assert.Equal(_rig.World.FindWithTag("InteriorView")!.Position, Other.Position);

        Screen.ChangeCamera();
        _rig.Step();
        Assert.Equal((false, true, false, true), View);
        Assert.Equal(["interior", "driving"], _rig.Named("camera").Select(e => (string)e["mode"]!));
    }

    [Fact]
    public void The_view_button_and_the_view_key_press_the_same_toggle()
    {
        Assert.True(_rig.World.Ui.Click("View"));
        _rig.Step();
        Assert.True(FollowCamera.isInterior);
        _rig.World.Input.Tap(Engine.Input.Key.C);
        _rig.Step();
        Assert.False(FollowCamera.isInterior);
    }

    /// <summary>
    /// The press count and the view can drift apart. The first press goes inside and makes the
    /// count 2; the tour then clears the flag and brings back the main camera without touching the
    /// count. The driver stays hidden, since it is a press that shows it again.
    /// </summary>
    [Fact]
    public void A_tour_during_the_interior_view_clears_the_flag_and_leaves_the_driver_hidden_until_the_press_after()
    {
        Screen.ChangeCamera();
        _rig.Step();
        StopAt("Pickup");
        _rig.Run(1.0);
        Assert.Equal((false, false, true, false), View);
        _rig.RunUntil(() => Main.ActiveSelf, 40);
        Assert.Equal((false, true, false, false), View);
        _rig.RunUntil(() => _rig.Find("GameplayPanel").ActiveSelf, 40);
        Assert.Equal((false, true, false, false), View);

        // temp is even: the press selects the outside view the camera already shows, and shows the driver.
        Screen.ChangeCamera();
        _rig.Step();
        Assert.Equal((false, true, false, true), View);
        Screen.ChangeCamera();
        _rig.Step();
        Assert.Equal((true, false, true, false), View);
    }

    /// <summary>
    /// The flag carries over, so the new scene opens on the interior camera, but its driver is a
    /// new object and still visible. The count is back at 1, so the first press selects the inside
    /// again and merely hides the driver; the second goes out.
    /// </summary>
    [Fact]
    public void The_flag_outlives_the_scene_and_the_next_scene_starts_inside_counting_from_one_again()
    {
        Screen.ChangeCamera();
        _rig.Step();
        _rig.World.Scenes.LoadNow(Game.State.BuildIndex.Level);
        _rig.Run(0.5);
        Assert.Equal((true, false, true, true), View);

        Screen.ChangeCamera();
        _rig.Step();
        Assert.Equal((true, false, true, false), View);
        Screen.ChangeCamera();
        _rig.Step();
        Assert.Equal((false, true, false, true), View);
    }

    /// <summary>
    /// The last value is the wheel image's expected alpha, or null where the image's colour must be
    /// left alone because another steering mode is in use.
    /// </summary>
    public static TheoryData<SteeringMode, bool, byte?> WheelColours => new()
    {
        { SteeringMode.Wheel, false, 255 },
        { SteeringMode.Wheel, true, 0 },
        { SteeringMode.Buttons, true, null },
        { SteeringMode.Tilt, true, null },
    };

    [Theory]
    [MemberData(nameof(WheelColours))]
    public void The_wheel_is_see_through_exactly_while_the_flag_is_set_in_wheel_mode(SteeringMode mode, bool interior, byte? alpha)
    {
        // An unlikely colour, set just before the step, so that a write to the image shows up and
        // the absence of one can be proved.
        var untouched = new Rgba(1, 2, 3, 4);
        var wheel = _rig.Find("SteeringWheel");
        var image = wheel.GetComponent<UiImage>()!;
        VehicleSettings.Of(_rig.World).Mode = mode;
        FollowCamera.isInterior = interior;
        image.Color = untouched;
        _rig.Step();

        Assert.Equal(mode == SteeringMode.Wheel, wheel.ActiveSelf);
        Assert.Equal(mode == SteeringMode.Buttons, _rig.Find("SteerLeft").ActiveSelf);
        Assert.Equal(alpha is { } a ? Rgba.White.WithAlpha(a) : untouched, image.Color);
    }

    [Fact]
    public void The_wheel_is_see_through_while_the_mission_controller_alone_shows_the_interior_at_a_level_start()
    {
        FollowCamera.isInterior = true;
        VehicleSettings.Of(_rig.World).Mode = SteeringMode.Wheel;
        // The new scene starts with the flag already set and gets no press, so the wheel's alpha
        // must follow from the flag alone.
        _rig.World.Scenes.LoadNow(Game.State.BuildIndex.Level);
        _rig.Run(0.5);

        Assert.True(Other.ActiveSelf);
        Assert.Equal(0, _rig.Find("SteeringWheel").GetComponent<UiImage>()!.Color.A);
    }

    [Fact]
    public void The_steering_mode_switch_steps_tilt_wheel_buttons_from_its_first_press_in_every_scene()
    {
        var settings = VehicleSettings.Of(_rig.World);
        var modes = new List<SteeringMode>();
        for (var press = 0; press < 4; press++)
        {
            Screen.ChangeController();
            modes.Add(settings.Mode);
        }

        // The mode is Tilt when the level loads again, and the first press in the new scene gives
        // Tilt once more, not Wheel. The step comes from a count that restarts with the scene, not
        // from the mode in use.
        _rig.World.Scenes.LoadNow(Game.State.BuildIndex.Level);
        _rig.Step();
        Screen.ChangeController();
        modes.Add(settings.Mode);

        Assert.Equal([SteeringMode.Tilt, SteeringMode.Wheel, SteeringMode.Buttons, SteeringMode.Tilt, SteeringMode.Tilt], modes);
        Assert.Equal((true, false), (settings.SteerByTilt, settings.SteerByWheel));
        Assert.Equal((int)SteeringMode.Tilt, _rig.Store.GetInt(SettingKeys.SteeringMode));
    }

    /// <summary>
    /// Puts the bus exactly on the tagged zone, facing the same way, and steps three times so that
    /// the game can notice it has stopped there.
    /// </summary>
    private void StopAt(string tag)
    {
        var zone = _rig.World.FindWithTag(tag)!;
        var bus = _rig.World.FindWithTag("Player")!;
        bus.Position = zone.Position;
        bus.Rotation = zone.Rotation;
        _rig.Step(3);
    }
}
