/*
 * Drives the chase camera with simulated wheel and key input on a small driving scene and reads
 * the result from FollowCamera. ChaseCameraControls turns the input into distance, height and look
 * angle, and keeps the first two in the store. The input is set first and takes effect on the next
 * Run, so each check follows at least one frame.
 */
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Tests.Vehicles;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingControls;

public sealed class ChaseCameraControlsTests : IDisposable
{
    private readonly DrivingRig _rig;
    private FollowCamera _follow = null!;

    public ChaseCameraControlsTests()
    {
        // The callback sets _follow while the scene is being built. The follow camera has to exist
        // first because the controls are handed a reference to it.
        _rig = new DrivingRig(scene =>
        {
            var camera = scene.Add("MainCamera");
            _follow = camera.AddComponent(new FollowCamera { Target = DrivingRig.BusOf(scene) });
            camera.AddComponent(new ChaseCameraControls { follow = _follow });
        });
        _rig.Run(0.1);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_mouse_wheel_brings_the_camera_nearer_and_lower_and_the_new_place_is_saved_once_the_wheel_rests()
    {
        var saved = new List<string>();
        _rig.World.Store.Saved += (key, _) => saved.Add(key);
        // Two wheel steps towards the bus scale distance and height alike, to 0.8 of their
        // defaults, so the viewing angle is kept.
        _rig.World.Input.Pointers.AddWheel(2f);
        _rig.Run(1.0 / 60);

        Assert.Equal(FollowCamera.DefaultDistance * 0.8f, _follow.Distance, 3);
        Assert.Equal(FollowCamera.DefaultHeight * 0.8f, _follow.Height, 3);
        // The camera has already moved but nothing is written yet; saving waits for the wheel to
        // rest, so a long scroll does not write on each frame.
        Assert.Empty(saved);
        _rig.Run(1);
        Assert.Equal([SettingKeys.CameraDistance, SettingKeys.CameraHeight], saved);
        // Distances are stored as whole tenths: 11.2 is saved as 112.
        Assert.Equal(112, _rig.World.Store.GetInt(SettingKeys.CameraDistance));
    }

    [Fact]
    public void The_wheel_never_takes_the_camera_past_its_nearest_or_furthest()
    {
        _rig.World.Input.Pointers.AddWheel(-40f);
        _rig.Run(1.0 / 60);
        Assert.Equal(DriverSettings.CameraDistanceRange.Max / 10f, _follow.Distance, 3);
        // Only 9.5 steps back reach the nearest place after 40 outwards, so the overshoot past the
        // limit is not remembered.
        _rig.World.Input.Pointers.AddWheel(9.5f);
        _rig.Run(1.0 / 60);
        Assert.Equal(DriverSettings.CameraDistanceRange.Min / 10f, _follow.Distance, 3);
    }

    [Theory]
    [InlineData(Key.B, MathF.PI)]
    [InlineData(Key.Q, MathF.PI / 2f)]
    [InlineData(Key.E, -MathF.PI / 2f)]
    public void Holding_a_look_key_looks_that_way_until_it_is_let_go(Key key, float angle)
    {
        _rig.World.Input.SetHeld(key, true);
        _rig.Run(1.0 / 60);
        // Compared exactly after a single frame: the look angle jumps to its value and does not
        // ease towards it.
        Assert.Equal(angle, _follow.LookAngle);
        _rig.World.Input.SetHeld(key, false);
        _rig.Run(1.0 / 60);
        Assert.Equal(0f, _follow.LookAngle);
    }

    [Fact]
    public void A_saved_camera_place_is_where_the_next_run_s_camera_rides()
    {
        using var rig = new DrivingRig(scene =>
        {
            // The values are stored before the components are added, so the camera finds them when
            // it starts; 90 and 40 become 9 and 4.
            scene.World.Store.SetInt(SettingKeys.CameraDistance, 90);
            scene.World.Store.SetInt(SettingKeys.CameraHeight, 40);
            var camera = scene.Add("MainCamera");
            var follow = camera.AddComponent(new FollowCamera { Target = DrivingRig.BusOf(scene) });
            camera.AddComponent(new ChaseCameraControls { follow = follow });
        });
        rig.Run(0.1);
        var follow = rig.World.FindObjectOfType<FollowCamera>()!;
        Assert.Equal((9f, 4f), (follow.Distance, follow.Height));
    }
}
