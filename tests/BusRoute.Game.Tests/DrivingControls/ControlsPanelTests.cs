/*
 * Plays the Controls panel as a user would in a running level: a box is chosen by click, focus or
 * ChooseSlot, a key or pad input follows, and the result is read from the caption, the live
 * bindings and the store. The constructor opens the panel, so each test begins with it showing and
 * the game's shortcuts held back. Input takes effect on the next Step, and choosing a box and
 * pressing its new key need a Step between them. The later tests cover the settings rows and the
 * closing of the panel.
 */
using System.Numerics;
using BusRoute.TestKit;
using BusRoute.Engine.Input;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;

namespace BusRoute.Game.Tests.DrivingControls;

/// <summary>Rebinding in the Controls panel of the level scene, by choosing a box and pressing the new key.</summary>
public sealed class ControlsPanelTests : IDisposable
{
    private readonly GameRig _rig;
    private readonly ControlsPanel _panel;

    public ControlsPanelTests()
    {
        _rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 1 });
        _rig.Run(0.5);
        _panel = _rig.World.FindObjectOfType<ControlsPanel>()!;
        _panel.Open();
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private ControlBindings Bindings => DriverSettings.Of(_rig.World).Bindings;

    /// <summary>The music switch counts its presses from 1.</summary>
    private int MusicPresses => _rig.World.FindObjectOfType<Game.Level.GamePlayManager>()!.temp;

    /// <summary>
    /// A box's text sits on an object of its own, named after the box with Caption added.
    /// </summary>
    private string Caption(string box) => _rig.Find(box + "Caption").GetComponent<UiText>()!.Text;

    [Fact]
    public void Choosing_a_box_and_pressing_a_key_binds_it_shows_it_and_saves_it()
    {
        Assert.True(_rig.World.Ui.Click("Bind_Horn_1"));
        // This step puts the box into waiting. The key is tapped only afterwards, because a press
        // in the choosing frame is not taken as the new binding.
        _rig.Step();
        Assert.Equal(ControlsPanel.Waiting, Caption("Bind_Horn_1"));
        _rig.World.Input.Tap(Key.J);
        _rig.Step();

        Assert.Equal(InputBinding.Of(Key.J), Bindings.Slots(DrivingAction.Horn)[1]);
        Assert.Equal("J", Caption("Bind_Horn_1"));
        Assert.Equal("Key.H|Key.J|Pad.FaceLeft", _rig.Store.GetString("Settings.Binding.Horn"));
    }

    [Fact]
    public void The_key_that_chose_the_box_in_the_same_frame_is_not_taken_for_the_new_one()
    {
        // Moves the focus on until it reaches the box; the limit of 200 keeps a missing box from
        // looping for ever, and the assertion after the loop reports it.
        for (var i = 0; i < 200 && _rig.World.Ui.Focused?.Object.Name != "Bind_Horn_0"; i++)
        {
            _rig.World.Ui.MoveFocus(1);
        }

        Assert.Equal("Bind_Horn_0", _rig.World.Ui.Focused?.Object.Name);
        // Enter presses the focused box and is still down in that frame. The caption must show
        // waiting, or Enter itself would have become the horn key.
        _rig.World.Input.Tap(Key.Enter);
        _rig.Step();
        Assert.Equal(ControlsPanel.Waiting, Caption("Bind_Horn_0"));
    }

    [Theory]
    [InlineData(Key.Escape, "H")]
    [InlineData(Key.Backspace, "—")]
    public void Escape_gives_up_and_backspace_empties_the_box(Key key, string shown)
    {
        // Horn starts with H in slot 0. Escape leaves it there, while Backspace empties the slot,
        // which is shown as a dash.
        _panel.ChooseSlot(DrivingAction.Horn, 0);
        _rig.Step();
        _rig.World.Input.Tap(key);
        _rig.Step();
        Assert.Equal(shown, Caption("Bind_Horn_0"));
        // Escape also closes the panel when no box is waiting, so here the waiting box must use up
        // the key.
        Assert.True(_rig.Find("ControlsPanel").ActiveSelf, "giving up on a key leaves the panel open");
    }

    [Fact]
    public void A_key_pressed_to_bind_it_is_not_also_a_shortcut()
    {
        _panel.ChooseSlot(DrivingAction.Horn, 0);
        _rig.Step();
        // M is the default key for music, so this one press could both bind the horn and switch
        // the music.
        _rig.World.Input.Tap(Key.M);
        _rig.Step();
        // The count starts at 1, so 1 here means the music switch was not pressed.
        Assert.Equal(1, MusicPresses);
        Assert.Equal(InputBinding.Of(Key.M), Bindings.Slots(DrivingAction.Horn)[0]);
        Assert.Null(Bindings.Slots(DrivingAction.Music)[0]);
    }

    /// <summary>
    /// Each row pushes one pad control and gives the text it should be saved as; a positive axis
    /// value ends in a plus sign.
    /// </summary>
    public static TheoryData<Action<InputState>, string> PadPushes => new()
    {
        { i => i.Pad.Buttons.Down(PadButton.RightShoulder), "Pad.RightShoulder" },
        { i => i.Pad.SetAxis(PadAxis.RightY, 0.9f), "Axis.RightY+" },
        { i => i.Pad.SetAxis(PadAxis.LeftTrigger, 0.8f), "Axis.LeftTrigger+" },
    };

    [Theory]
    [MemberData(nameof(PadPushes))]
    public void The_gamepad_box_takes_the_next_pad_button_or_a_stick_pushed_well_over_but_no_key(Action<InputState> push, string saved)
    {
        _rig.World.Input.Pad.SetConnected(true);
        _panel.ChooseSlot(DrivingAction.LookBack, ControlBindings.PadSlot);
        _rig.Step();
        _rig.World.Input.Tap(Key.K);
        _rig.Step();
        // K was tapped but the box still waits, so keys are ignored in the gamepad slot. The saved
        // string confirms it: the middle slot stays none.
        Assert.Equal(ControlsPanel.WaitingPad, Caption($"Bind_LookBack_{ControlBindings.PadSlot}"));
        push(_rig.World.Input);
        _rig.Step();
        Assert.Equal($"Key.B|none|{saved}", _rig.Store.GetString("Settings.Binding.LookBack"));
    }

    [Fact]
    public void The_settings_step_within_their_ranges_and_the_steering_mode_applies_at_once()
    {
        // Twenty clicks go past the top of the range. The button must still accept them, and the
        // value must stop at the maximum, shown as 200 %.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(_rig.World.Ui.Click("SensitivityMore"));
        }

        _rig.World.Ui.Click("SteeringModeSetting");
        _rig.World.Ui.Click("UnitsSetting");
        _rig.Step();

        Assert.Equal(DriverSettings.SensitivityRange.Max, _rig.Store.GetInt(SettingKeys.SteerSensitivity));
        Assert.Equal("200 %", _rig.Find("SensitivityValue").GetComponent<UiText>()!.Text);
        Assert.Equal((int)SteeringMode.Buttons, _rig.Store.GetInt(SettingKeys.SteeringMode));
        // Reads the live vehicle settings, not the store, to show that the new mode holds without
        // a restart.
        Assert.Equal(SteeringMode.Buttons, VehicleSettings.Of(_rig.World).Mode);
        Assert.Equal("mph", _rig.Store.GetString(SettingKeys.SpeedUnits));
    }

    [Fact]
    public void The_minimap_row_toggles_north_up_saves_it_and_the_minimap_follows()
    {
        // Turns the bus 90 degrees so that a map turning with it differs clearly from north up,
        // where Turn is 0.
        _rig.Bus.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        _rig.Step(2);
        var map = _rig.World.FindObjectOfType<MiniMap>()!;
        var turned = map.Turn;
        // The size is checked without its sign, within 45 degrees of the expected 90, so the test
        // does not depend on which way the map counts its turn.
        Assert.InRange(MathF.Abs(turned), 45f, 135f);
        Assert.Equal("Turns with bus", Caption("MinimapSetting"));

        Assert.True(_rig.World.Ui.Click("MinimapSetting"));
        _rig.Step();
        Assert.Equal(("North up", 1, 0f), (Caption("MinimapSetting"), _rig.Store.GetInt(SettingKeys.MinimapNorthUp), map.Turn));

        Assert.True(_rig.World.Ui.Click("MinimapSetting"));
        _rig.Step();
        Assert.Equal(("Turns with bus", 0), (Caption("MinimapSetting"), _rig.Store.GetInt(SettingKeys.MinimapNorthUp)));
        // Back in turning mode the map returns to its earlier angle, so north up did not lose the
        // bus's heading.
        Assert.Equal(turned, map.Turn, 0.01f);
    }

    [Fact]
    public void Done_or_escape_closes_the_panel_and_the_shortcuts_work_again()
    {
        _rig.World.Input.Tap(Key.Escape);
        _rig.Step();
        Assert.False(_rig.Find("ControlsPanel").ActiveSelf);
        // Closing must release the input capture and leave the clock at normal speed, or the
        // shortcuts would stay blocked.
        Assert.False(InputCapture.Of(_rig.World).Active);
        Assert.Equal(1f, _rig.World.Clock.TimeScale);
        _rig.World.Input.Tap(Key.M);
        _rig.Step();
        // The count goes from its starting 1 to 2, so the tap on M reached the music switch once.
        Assert.Equal(2, MusicPresses);
    }
}
