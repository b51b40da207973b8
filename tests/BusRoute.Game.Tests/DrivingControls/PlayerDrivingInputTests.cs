/*
 * Checks how PlayerDrivingInput turns keys, gamepad, on-screen controls and scripted axes into one
 * DrivingCommand. The tests write raw input into the world's InputState and call Read directly, so
 * the number of reads stands for elapsed physics steps. Key steering builds up from read to read
 * inside the driver, which is why one driver is kept for a whole test. Stepping the world is what
 * ends an input frame, and it matters wherever a key goes down and later up.
 */
using BusRoute.Engine;
using BusRoute.Engine.Input;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingControls;

public sealed class PlayerDrivingInputTests : IDisposable
{
    // Half a second of physics steps: long enough for a held key to turn the wheel in fully.
    private const int HeldReads = 25;

    /// <summary>
    /// The test framework builds a new instance for each case, so no held key or changed setting
    /// carries over from one case to the next.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row gives a label for the failure message, the input to apply, then the expected steer,
    /// throttle and brake. Steering runs from -1 for left to 1 for right; the pedals run from 0 to
    /// 1.
    /// </summary>
    public static TheoryData<string, Action<InputState>, float, float, float> Devices => new()
    {
        { "accelerate by key", i => i.Keys.Down(Key.W), 0f, 1f, 0f },
        { "accelerate by trigger", i => i.Pad.SetAxis(PadAxis.RightTrigger, 1f), 0f, 1f, 0f },
        { "accelerate on screen", i => i.SetAxis(ScreenControls.Accelerator, 1f), 0f, 1f, 0f },
        { "brake by key", i => i.Keys.Down(Key.Down), 0f, 0f, 1f },
        { "brake by trigger", i => i.Pad.SetAxis(PadAxis.LeftTrigger, 1f), 0f, 0f, 1f },
        { "brake on screen", i => i.SetAxis(ScreenControls.BrakePedal, 1f), 0f, 0f, 1f },
        { "steer left by key", i => i.Keys.Down(Key.A), -1f, 0f, 0f },
        { "steer left by stick", i => i.Pad.SetAxis(PadAxis.LeftX, -1f), -1f, 0f, 0f },
        { "steer left by button", i => i.SetAxis(ScreenControls.SteerLeftButton, 1f), -1f, 0f, 0f },
        { "steer left by wheel", i => i.SetAxis(ScreenControls.Wheel, -1f), -1f, 0f, 0f },
        { "steer left by tilt", i => i.SetAxis(ScreenControls.Tilt, -1f), -1f, 0f, 0f },
        { "steer right by key", i => i.Keys.Down(Key.Right), 1f, 0f, 0f },
        { "steer right by stick", i => i.Pad.SetAxis(PadAxis.LeftX, 1f), 1f, 0f, 0f },
        { "steer right by button", i => i.SetAxis(ScreenControls.SteerRightButton, 1f), 1f, 0f, 0f },
        { "steer right by wheel", i => i.SetAxis(ScreenControls.Wheel, 1f), 1f, 0f, 0f },
        { "scripted axes", i => { i.SetScriptedAxis(DrivingAxes.Steer, 0.4f); i.SetScriptedAxis(DrivingAxes.Throttle, 0.6f); }, 0.4f, 0.6f, 0f },
        { "opposite keys cancel", i => { i.Keys.Down(Key.Left); i.Keys.Down(Key.D); }, 0f, 0f, 0f },
        { "key and stick add up within range", i => { i.Keys.Down(Key.Right); i.Pad.SetAxis(PadAxis.LeftX, 0.5f); }, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_device_drives_through_the_bindings_to_the_same_values(string device, Action<InputState> press, float steer, float throttle, float brake)
    {
        _world.Input.Pad.SetConnected(true);
        press(_world.Input);
        var driver = new PlayerDrivingInput(DriverSettings.Of(_world));
        var command = DrivingCommand.None;
        // A key needs all 25 reads to reach full lock, since each adds 0.04. The speed of 0
        // matters as well, because at town speed a held key stops short of full lock.
        for (var i = 0; i < HeldReads; i++)
        {
            command = driver.Read(_world.Input, 0f);
        }

        // The comparison has no tolerance, so a held key must end on exactly 1, and a key plus a
        // leaning stick must be cut back to 1.
        Assert.True(new DrivingCommand(steer, throttle, brake, false) == command, $"{device}: {command}");
    }

    [Fact]
    public void A_held_key_turns_the_wheel_in_over_half_a_second_and_lets_it_back_quicker()
    {
        var driver = new PlayerDrivingInput(DriverSettings.Of(_world));
        _world.Input.Keys.Down(Key.Right);
        var first = driver.Read(_world.Input, 0f).Steer;
        // The leading 1 counts the read already taken for the first value; ReadsUntil then needs
        // 24 more, and 25 times 0.04 makes 1.
        var steps = 1 + ReadsUntil(driver, steer => steer >= 1f);
        // The step closes the frame in which the key went down. Without it the release would fall
        // in the same frame, where a tapped key still counts as pressed.
        _world.Step(1 / 60.0);
        _world.Input.Keys.Up(Key.Right);
        var back = ReadsUntil(driver, steer => steer <= 0f);

        Assert.Equal(0.04f, first, 4);
        Assert.Equal(25, steps);
        Assert.Equal(13, back);
    }

    [Fact]
    public void A_stick_inside_its_dead_zone_does_not_steer_and_sensitivity_scales_what_leans_past_it()
    {
        var settings = DriverSettings.Of(_world);
        var driver = new PlayerDrivingInput(settings);
        _world.Input.Pad.SetConnected(true);
        _world.Input.Pad.SetAxis(PadAxis.LeftX, 0.14f);
        Assert.Equal(0f, driver.Read(_world.Input, 0f).Steer);

        // The default dead zone of 15 percent is cut off and the rest stretched over the full
        // range: (0.575 - 0.15) / 0.85 = 0.5. A sensitivity of 150 then makes it 0.75.
        _world.Input.Pad.SetAxis(PadAxis.LeftX, 0.575f);
        Assert.Equal(0.5f, driver.Read(_world.Input, 0f).Steer, 4);
        settings.SetSensitivity(150);
        Assert.Equal(0.75f, driver.Read(_world.Input, 0f).Steer, 4);
    }

    [Fact]
    public void The_handbrake_holds_while_its_key_button_or_on_screen_lever_is_down()
    {
        var driver = new PlayerDrivingInput(DriverSettings.Of(_world));
        _world.Input.Keys.Down(Key.Space);
        Assert.True(driver.Read(_world.Input, 0f).Handbrake);
        _world.Step(1 / 60.0);
        _world.Input.Keys.Up(Key.Space);
        Assert.False(driver.Read(_world.Input, 0f).Handbrake);
        _world.Input.SetAxis(ScreenControls.Handbrake, 1f);
        Assert.True(driver.Read(_world.Input, 0f).Handbrake);
    }

    /// <summary>
    /// No step comes between Down and Up, so the key is already up when it is read; the press has
    /// to be remembered until the frame ends.
    /// </summary>
    [Fact]
    public void A_key_tapped_inside_one_frame_still_drives_for_that_frame()
    {
        var driver = new PlayerDrivingInput(DriverSettings.Of(_world));
        _world.Input.Keys.Down(Key.Up);
        _world.Input.Keys.Up(Key.Up);
        Assert.Equal(1f, driver.Read(_world.Input, 0f).Throttle);
    }

    /// <summary>
    /// Each check is itself a read that moves the wheel on, and the read that reaches the goal is
    /// counted. The cap of 100 makes a wheel that never gets there fail the caller's count instead
    /// of looping forever.
    /// </summary>
    private int ReadsUntil(PlayerDrivingInput driver, Func<float, bool> reached)
    {
        var reads = 1;
        while (!reached(driver.Read(_world.Input, 0f).Steer) && reads < 100)
        {
            reads++;
        }

        return reads;
    }
}
