/*
 * Scripts pointers against the controls of level 1 and checks what comes out: input axes, the
 * wheel's value and the bus's heading. Pointer calls only record what the hand did, so a test
 * steps the rig before it reads an axis. Positions are screen points with y growing downwards,
 * mostly taken from the centre of a named control. The rig lives as long as the test instance, and
 * the small helpers look the pointers, centres and axes up in its world on demand.
 */
using BusRoute.TestKit;
using System.Numerics;
using BusRoute.Engine.Input;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingHud;

/// <summary>The driving screen's controls under fingers and the mouse, in the level scene.</summary>
public sealed class OnScreenControlsTests : IDisposable
{
    private const int Finger = 1;
    private const int OtherFinger = 2;
    private readonly GameRig _rig;

    /// <summary>
    /// xUnit builds a new instance for each case, so each one begins 2.5 seconds into a fresh level
    /// 1 with no pointer held over from another case.
    /// </summary>
    public OnScreenControlsTests()
    {
        _rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        _rig.Run(2.5);
    }

    public void Dispose() => _rig.Dispose();

    private PointerStates Pointers => _rig.World.Input.Pointers;

    private Vector2 Centre(string name) => _rig.World.Ui.CentreOf(name)!.Value;

    private float Axis(string name) => _rig.World.Input.Axis(name);

    [Theory]
    [InlineData("Accelerator", ScreenControls.Accelerator)]
    [InlineData("BrakePedal", ScreenControls.BrakePedal)]
    [InlineData("Handbrake", ScreenControls.Handbrake)]
    [InlineData("Horn", ScreenControls.Horn)]
    public void A_finger_that_went_down_on_a_control_holds_it_until_it_lifts_even_off_it(string control, string axis)
    {
        Pointers.Down(Finger, Centre(control));
        _rig.Step();
        Assert.Equal(1f, Axis(axis));
        // The finger slides to a point away from the control and the axis must still read 1: the
        // hold belongs to the pointer that went down, not to where it is now. Only the lift below,
        // made at that same far point, ends it.
        Pointers.Move(Finger, new Vector2(640f, 300f));
        _rig.Step();
        Assert.Equal(1f, Axis(axis));
        Pointers.Up(Finger, new Vector2(640f, 300f));
        _rig.Step();
        Assert.Equal(0f, Axis(axis));
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_holds_the_pedal_for_that_frame()
    {
        // Down and up both arrive before the step, so by the time the frame runs the finger is
        // already gone. The press must still count for that one frame and be over in the next.
        Pointers.Down(Finger, Centre("Accelerator"));
        Pointers.Up(Finger, Centre("Accelerator"));
        _rig.Step();
        Assert.Equal(1f, Axis(ScreenControls.Accelerator));
        _rig.Step();
        Assert.Equal(0f, Axis(ScreenControls.Accelerator));
    }

    [Fact]
    public void Two_fingers_work_the_accelerator_and_the_wheel_at_once_and_the_bus_drives_round()
    {
        var wheel = _rig.World.FindObjectOfType<OnScreenWheel>()!;
        var centre = Centre("SteeringWheel");
        var reach = 90f;
        Pointers.Down(Finger, Centre("Accelerator"));
        // Straight up from the centre is a turn of zero, so the wheel is taken without being
        // turned yet.
        Pointers.Down(OtherFinger, centre + new Vector2(0f, -reach));
        _rig.Step();
        // Nine moves of 10 degrees with a frame after each. The last has sin 1 and cos 0, which
        // puts the finger 90 to the right of the centre, a quarter turn clockwise.
        for (var degrees = 10f; degrees <= 90f; degrees += 10f)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            Pointers.Move(OtherFinger, centre + new Vector2(sin, -cos) * reach);
            _rig.Step();
        }

        // Holds the bus's forward vector, not an angle. A dot product below 0.98 with the later
        // forward vector means the heading changed by more than about 11 degrees.
        var yaw = _rig.World.FindWithTag("Player")!.Forward;
        _rig.Run(2);
        // Neither finger has lifted during the two seconds, so the wheel must keep its quarter
        // turn while the accelerator stays at 1.
        Assert.Equal(90f / OnScreenWheel.MaxTurnDegrees, wheel.Value, 3);
        Assert.Equal(1f, Axis(ScreenControls.Accelerator));
        Assert.True(Vector3.Dot(yaw, _rig.World.FindWithTag("Player")!.Forward) < 0.98f, "the bus turned");
        Assert.Equal(wheel.Value * OnScreenWheel.MaxTurnDegrees, wheel.Object.GetComponent<UiImage>()!.Rotation, 3);
    }

    [Fact]
    public void The_wheel_stops_at_full_lock_however_far_it_is_turned()
    {
        var wheel = _rig.World.FindObjectOfType<OnScreenWheel>()!;
        // Thirty steps anticlockwise, and the value must end at -1 rather than go on past it.
        Turn(Finger, -300f);
        Assert.Equal(-1f, wheel.Value, 3);
    }

    [Theory]
    [InlineData(Finger, 0f)]
    [InlineData(PointerStates.ScriptedMouseId, 60f / OnScreenWheel.MaxTurnDegrees)]
    public void Let_go_a_finger_s_wheel_turns_back_to_the_middle_and_the_mouse_s_stays(int pointer, float after)
    {
        var wheel = _rig.World.FindObjectOfType<OnScreenWheel>()!;
        Turn(pointer, 60f);
        // Lifts at the pointer's own last position, so the lift adds no movement and any change in
        // the wheel afterwards comes from letting go.
        Pointers.Up(pointer, Pointers.Find(pointer)!.Position);
        _rig.Run(1);
        Assert.Equal(after, wheel.Value, 3);
    }

    [Fact]
    public void A_control_hidden_while_held_lets_go_at_once()
    {
        Pointers.Down(Finger, Centre("Accelerator"));
        _rig.Step();
        // The finger is still down when the panel disappears, so the axis can only drop to 0
        // because the control was hidden.
        _rig.Find("GameplayPanel").SetActive(false);
        _rig.Step();
        Assert.Equal(0f, Axis(ScreenControls.Accelerator));
    }

    [Fact]
    public void In_tilt_mode_the_mouse_across_the_window_steers_and_in_the_other_modes_it_does_not()
    {
        VehicleSettings.Of(_rig.World).Mode = SteeringMode.Tilt;
        // The offset is measured from x = 640; a full TiltReach to the right gives the full value
        // of 1.
        Pointers.Hover = new Vector2(640f + OnScreenDriving.TiltReach, 300f);
        _rig.Step();
        Assert.Equal(1f, Axis(ScreenControls.Tilt));
        // An offset of 0.575 of the reach gives 0.5, so the response is not simply proportional to
        // the distance from the middle.
        Pointers.Hover = new Vector2(640f - OnScreenDriving.TiltReach * 0.575f, 300f);
        _rig.Step();
        Assert.Equal(-0.5f, Axis(ScreenControls.Tilt), 3);
        // The mouse stays where it was and only the mode changes, so the 0 below is due to the
        // mode.
        VehicleSettings.Of(_rig.World).Mode = SteeringMode.Buttons;
        _rig.Step();
        Assert.Equal(0f, Axis(ScreenControls.Tilt));
    }

    /// <summary>Takes the wheel at its top and goes round its middle by an angle, in small steps.</summary>
    private void Turn(int pointer, float degrees)
    {
        var centre = Centre("SteeringWheel");
        Pointers.Down(pointer, centre + new Vector2(0f, -90f));
        _rig.Step();
        // Rounds up so that no step exceeds 10 degrees: 60 gives 6 steps and -300 gives 30. Angles
        // are worked out as a share of the whole, so the last step lands on the requested angle.
        // The pointer is left down, and a caller that wants the wheel released must lift it.
        var steps = (int)MathF.Ceiling(MathF.Abs(degrees) / 10f);
        for (var i = 1; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(degrees * i / steps * MathF.PI / 180f);
            Pointers.Move(pointer, centre + new Vector2(sin, -cos) * 90f);
            _rig.Step();
        }
    }
}
