/*
 * Checks how key, pointer and pad states keep presses that are shorter than a frame, and when they
 * forget them. Input is fed in directly, as a device would report it between frames, and a step of
 * the rig ends the frame and clears what belonged to it. A test that wants to see a press must
 * therefore look before it steps.
 */
using System.Numerics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_key_pressed_and_released_inside_one_frame_counts_as_one_press_and_is_not_held_after()
    {
        using var h = new WorldRig();
        var keys = h.World.Input.Keys;
        keys.Down(Key.P);
        keys.Up(Key.P);

        Assert.True(keys.WasPressed(Key.P));
        // Down covers the whole frame in which the press happened, while held follows the key
        // itself, which is already up.
        Assert.True(keys.IsDown(Key.P));
        Assert.False(keys.IsHeld(Key.P));
        Assert.Equal([Key.P], keys.PressedThisFrame);
        h.Step(1);
        Assert.False(keys.WasPressed(Key.P));
        Assert.False(keys.IsDown(Key.P));
    }

    [Fact]
    public void A_press_reported_for_a_key_still_held_is_a_new_press_after_an_unseen_release()
    {
        using var h = new WorldRig();
        var keys = h.World.Input.Keys;
        keys.Down(Key.Space);
        h.Step(1);
        // There was no release in between, so a second report while the key is held has to count
        // as a new press.
        keys.Down(Key.Space);

        Assert.True(keys.WasPressed(Key.Space));
        Assert.True(keys.IsHeld(Key.Space));
        Assert.Equal([Key.Space], keys.PressedThisFrame);
    }

    [Fact]
    public void Device_and_scripted_holds_overlap_without_a_second_press()
    {
        using var h = new WorldRig();
        var input = h.World.Input;
        input.SetScriptedHeld(Key.Up, true);
        h.Step(1);
        input.SetHeld(Key.Up, true);
        // The step has cleared the scripted press, and a device hold on a key that is already held
        // adds no new one.
        Assert.False(input.WasPressed(Key.Up));
        input.SetHeld(Key.Up, false);
        // The key is let go only when both holds have ended; the scripted one remains.
        Assert.True(input.IsHeld(Key.Up));
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_presses_the_button_once()
    {
        using var h = new WorldRig();
        var pressed = 0;
        h.Load(s =>
        {
            var canvas = s.Add("Canvas");
            canvas.AddComponent<UiCanvas>();
            var play = canvas.AddChild(new SceneObject("Play"));
            play.AddComponent(new UiRect { Anchor = Anchor.Center, Size = new Vector2(200, 80) });
            play.AddComponent(new UiButton()).OnClick.AddListener(() => pressed++);
        });
        var pointers = h.World.Input.Pointers;
        // The point has to hit the centred button, so it depends on the size of the rig's screen.
        pointers.Down(PointerStates.MouseId, new Vector2(640, 360));
        pointers.Up(PointerStates.MouseId, new Vector2(640, 360));
        var mouse = pointers.Find(PointerStates.MouseId)!;
        // Already up, but still touching, so the button can see the whole click in the coming
        // frame.
        Assert.True(mouse is { WasPressed: true, WasReleased: true, IsDown: false, IsTouching: true });

        // The second step would show a repeated press. By then the released pointer has been
        // removed.
        h.Step(2);
        Assert.Equal(1, pressed);
        Assert.Empty(pointers.All);
    }

    [Fact]
    public void Fingers_are_tracked_apart_and_a_moved_finger_keeps_where_it_went_down()
    {
        using var h = new WorldRig();
        var pointers = h.World.Input.Pointers;
        pointers.Down(1, new Vector2(100, 600));
        pointers.Down(2, new Vector2(1200, 600));
        h.Step(1);
        pointers.Move(2, new Vector2(1150, 580));
        pointers.Up(1, new Vector2(100, 600));

        // A released finger stays listed until the frame ends, so its release can still be read;
        // the step below removes it.
        Assert.Equal(2, pointers.All.Count);
        Assert.True(pointers.Find(1) is { WasReleased: true, IsDown: false });
        Assert.True(pointers.Find(2) is { IsDown: true, WasPressed: false });
        Assert.Equal(new Vector2(1200, 600), pointers.Find(2)!.PressPosition);
        Assert.Equal(new Vector2(1150, 580), pointers.Find(2)!.Position);
        h.Step(1);
        Assert.Equal([2], pointers.All.Select(p => p.Id));
    }

    [Fact]
    public void An_unplugged_pad_lets_go_of_its_buttons_and_axes()
    {
        var pad = new InputState().Pad;
        pad.SetConnected(true);
        pad.Buttons.Down(PadButton.FaceRight);
        // A stick is limited to -1 to 1 and a trigger to 0 to 1, so -2 becomes -1 and -0.5 becomes
        // 0.
        pad.SetAxis(PadAxis.LeftX, -2f);
        pad.SetAxis(PadAxis.RightTrigger, -0.5f);
        Assert.Equal(-1f, pad.Axis(PadAxis.LeftX));
        Assert.Equal(0f, pad.Axis(PadAxis.RightTrigger));

        // No release is reported for the button, so disconnecting has to clear it, or it would
        // stay held.
        pad.SetConnected(false);
        Assert.False(pad.Buttons.IsHeld(PadButton.FaceRight));
        Assert.Equal(0f, pad.Axis(PadAxis.LeftX));
    }
}
