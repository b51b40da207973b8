/*
 * Works the panels of a level the way a player does, with key taps and button clicks, and checks
 * which panel is up, whether time and sound run and which scene is loaded. A tap or click is
 * followed by a Step so that the game can act on it. Pausing, failing and returning to the menu
 * are timed sequences, so the tests either run past their length or wait until the panel in
 * question is active.
 */
using BusRoute.Engine.Input;
using BusRoute.Game.Ads;
using BusRoute.Game.Level;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
using BusRoute.Game.Ui;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

public sealed class PanelTests
{
    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void Key_pauses_while_driving_and_resumes_while_paused(Key key)
    {
        using var rig = GameRig.InLevel(3);
        rig.Run(1);
        rig.World.Input.Tap(key);
        rig.Step();
        Assert.Equal(0, rig.World.Clock.TimeScale);

        // Time stops at once but the panel comes later, and a key pressed in between does nothing,
        // so the second tap has to wait for the panel.
        rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);
        rig.World.Input.Tap(key);
        rig.Step();

        Assert.False(rig.Manager.pausePanel.ActiveSelf);
        Assert.Equal(1, rig.World.Clock.TimeScale);
        Assert.Equal(1, rig.World.Audio.ListenerVolume);
    }

    [Fact]
    public void Pause_key_during_the_pause_sequence_starts_nothing_more()
    {
        using var rig = GameRig.InLevel(3);
        rig.Step();
        rig.World.Input.Tap(Key.P);
        rig.Step();
        // One second lands in the middle of the two-second pause sequence; the 1.1 seconds after
        // the second tap take it past the end.
        rig.Run(1);
        rig.World.Input.Tap(Key.P);
        rig.Step();
        rig.Run(1.1);

        Assert.True(rig.Manager.pausePanel.ActiveSelf);
        // A single click sound shows that the second tap was ignored and did not start another
        // sequence.
        Assert.Single(rig.Named("sound"), e => (string?)e["source"] == "UiClick");
    }

    [Fact]
    public void Paused_and_resumed_by_clicks_the_level_runs_on_with_its_countdown()
    {
        using var rig = GameRig.InLevel(1);
        rig.Run(3);
        Assert.True(rig.World.Ui.Click("Pause"));
        // Just over the two seconds the pause sequence takes, so that the Resume button is there
        // to click.
        rig.Run(2.1);
        var frozen = rig.TimerTexts.Last();
        rig.Run(20);
        Assert.Equal(frozen, rig.TimerTexts.Last());

        Assert.True(rig.World.Ui.Click("Resume"));
        rig.Step();
        Assert.False(rig.Manager.pausePanel.ActiveSelf);
        Assert.True(rig.Manager.gameplayPanel.ActiveSelf);
        rig.Run(2);

        // Five texts one second apart for about five seconds of driving: the 22 seconds or so
        // spent paused cost no time and skip no text.
        Assert.Equal(["01:50", "01:49", "01:48", "01:47", "01:46"], rig.TimerTexts);
        Assert.Contains(rig.Named("panel"), e => (string?)e["name"] == "PausePanel" && (bool)e["visible"]! == false);
    }

    [Fact]
    public void Music_key_switches_the_music_like_its_button()
    {
        using var rig = GameRig.InLevel(2);
        rig.Step();
        rig.World.Input.Tap(Key.M);
        rig.Step();
        Assert.True(rig.Manager.gamePlayMusic.IsPlaying);

        // The key switched the music on and the button switches it off, which shows that both work
        // on the same state.
        Assert.True(rig.World.Ui.Click("Music"));
        rig.Step();

        Assert.False(rig.Manager.gamePlayMusic.IsPlaying);
        Assert.False(PassengersController.sound);
        Assert.Equal("music_off", rig.Manager.gameplayPanel.FindDescendant("Music")!.GetComponent<BusRoute.Engine.UI.UiImage>()!.Sprite);
    }

    [Fact]
    public void Enter_goes_on_from_the_complete_panel_only()
    {
        using var rig = GameRig.InLevel(12);
        rig.Step();
        rig.World.Input.Tap(Key.Enter);
        // Three seconds outlast the return to the menu, so a return wrongly started by Enter would
        // show in the scene index.
        rig.Run(3);
        Assert.Equal(BuildIndex.Level, rig.World.Scenes.ActiveBuildIndex);

        // Shows the panel directly, without completing the level, so the panel alone must be what
        // makes Enter work.
        PanelSwitch.Show(rig.Controller.completePanel);
        rig.World.Input.Tap(Key.Enter);
        rig.Step();
        rig.Run(2);

        Assert.Equal(BuildIndex.Menu, rig.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Fail_panel_restart_reloads_the_level()
    {
        using var rig = GameRig.InLevel(6);
        rig.Step();
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);
        rig.RunUntil(() => rig.Manager.failPanel.ActiveSelf);

        Assert.True(rig.World.Ui.Click("Restart"));
        rig.Step(5);

        // The first load is the rig's own and the second is the restart.
        Assert.Equal(2, rig.Named("scene_loaded").Count());
    }

    [Fact]
    public void Keys_wait_while_a_full_screen_ad_is_up()
    {
        using var rig = GameRig.InLevel(3, ads: "normal");
        rig.Run(1.5);
        rig.World.Input.Tap(Key.P);
        rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);
        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);

        rig.World.Input.Tap(Key.Escape);
        rig.Step();
        Assert.True(rig.Manager.pausePanel.ActiveSelf);

        // Click returns false until the ad's close button can be pressed, so this tries again
        // until the ad is closed.
        rig.RunUntil(() => rig.World.Ui.Click("AdClose"));
        rig.World.Input.Tap(Key.Escape);
        rig.Step();
        Assert.False(rig.Manager.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Driving_panel_starts_shown_and_the_others_hidden()
    {
        using var rig = GameRig.InLevel(6);
        rig.Step();

        Assert.True(rig.Manager.gameplayPanel.ActiveSelf);
        Assert.All([rig.Manager.pausePanel, rig.Manager.failPanel, rig.Controller.completePanel, rig.Manager.loading], p => Assert.False(p.ActiveSelf));
        // The list is compared in order and in full, so a button of a hidden panel that still took
        // clicks would fail the test.
        Assert.Equal(["Pause", "Music", "View", "SteeringMode"], rig.World.Ui.LiveButtons().Select(b => b.Object.Name));
    }
}
