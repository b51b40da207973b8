using BusRoute.Game.State;
using BusRoute.Engine.Input;
using BusRoute.Game.Ads;
using BusRoute.Game.Level;
using BusRoute.Game.Missions;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Tests.Level;

public sealed class PanelTests
{
    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void Key_pauses_while_driving_and_resumes_while_paused(Key key)
    {
        using var rig = new LevelRig(3);
        rig.Run(1);
        rig.World.Input.Tap(key);
        rig.Step();
        Assert.Equal(0, rig.World.Clock.TimeScale);

        rig.RunUntil(() => rig.Ui.PausePanel.ActiveSelf);
        rig.World.Input.Tap(key);
        rig.Step();

        Assert.False(rig.Ui.PausePanel.ActiveSelf);
        Assert.Equal(1, rig.World.Clock.TimeScale);
        Assert.Equal(1, rig.World.Audio.ListenerVolume);
    }

    [Fact]
    public void Pause_key_during_the_pause_sequence_starts_nothing_more()
    {
        using var rig = new LevelRig(3);
        rig.Step();
        rig.World.Input.Tap(Key.P);
        rig.Step();
        rig.Run(1);
        rig.World.Input.Tap(Key.P);
        rig.Step();
        rig.Run(1.1);

        Assert.True(rig.Ui.PausePanel.ActiveSelf);
        Assert.Single(rig.Named("sound"), e => (string?)e["source"] == rig.Ui.Canvas.Name);
    }

    [Fact]
    public void Paused_and_resumed_by_clicks_the_level_runs_on_with_its_countdown()
    {
        using var rig = new LevelRig(1);
        rig.Run(3);
        Assert.True(rig.World.Ui.Click("Pause"));
        rig.Run(2.1);
        var frozen = rig.TimerTexts.Last();
        rig.Run(20);
        Assert.Equal(frozen, rig.TimerTexts.Last());

        Assert.True(rig.World.Ui.Click("Resume"));
        rig.Step();
        Assert.False(rig.Ui.PausePanel.ActiveSelf);
        Assert.True(rig.Ui.GameplayPanel.ActiveSelf);
        rig.Run(2);

        Assert.Equal(["01:50", "01:49", "01:48", "01:47", "01:46"], rig.TimerTexts);
        Assert.Contains(rig.Named("panel"), e => (string?)e["name"] == "PausePanel" && (bool)e["visible"]! == false);
    }

    [Fact]
    public void Music_key_switches_the_music_like_its_button()
    {
        using var rig = new LevelRig(2);
        rig.Step();
        rig.World.Input.Tap(Key.M);
        rig.Step();
        Assert.True(rig.Music.IsPlaying);

        Assert.True(rig.World.Ui.Click("Music"));
        rig.Step();

        Assert.False(rig.Music.IsPlaying);
        Assert.False(PassengersController.sound);
        Assert.Equal("music_off", rig.Ui.Music.Object.GetComponent<BusRoute.Engine.UI.UiImage>()!.Sprite);
    }

    [Fact]
    public void Enter_goes_on_from_the_complete_panel_only()
    {
        using var rig = new LevelRig(12);
        rig.Step();
        rig.World.Input.Tap(Key.Enter);
        rig.Run(3);
        Assert.Equal(BuildIndex.Level, rig.World.Scenes.ActiveBuildIndex);

        PanelSwitch.Show(rig.Ui.CompletePanel);
        rig.World.Input.Tap(Key.Enter);
        rig.Step();
        rig.Run(2);

        Assert.Equal(BuildIndex.Menu, rig.World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Fail_panel_restart_reloads_the_level()
    {
        using var rig = new LevelRig(6);
        rig.Step();
        rig.Manager.FailLevel(GamePlayManager.FailZoneReason);
        rig.RunUntil(() => rig.Ui.FailPanel.ActiveSelf);

        Assert.True(rig.World.Ui.Click("Restart"));
        rig.Step(5);

        Assert.Equal(2, rig.Named("scene_loaded").Count());
    }

    [Fact]
    public void Keys_wait_while_a_full_screen_ad_is_up()
    {
        using var rig = new LevelRig(3, ads: AdNetworkMode.Normal);
        rig.Run(1.5);
        rig.World.Input.Tap(Key.P);
        rig.RunUntil(() => rig.Ui.PausePanel.ActiveSelf);
        Assert.True(AdsController.IsFullScreenAdShowing);

        rig.World.Input.Tap(Key.Escape);
        rig.Step();
        Assert.True(rig.Ui.PausePanel.ActiveSelf);

        rig.RunUntil(() => rig.World.Ui.Click("AdClose"));
        rig.World.Input.Tap(Key.Escape);
        rig.Step();
        Assert.False(rig.Ui.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Driving_panel_starts_shown_and_the_others_hidden()
    {
        using var rig = new LevelRig(6);
        rig.Step();

        Assert.True(rig.Ui.GameplayPanel.ActiveSelf);
        Assert.All([rig.Ui.PausePanel, rig.Ui.FailPanel, rig.Ui.CompletePanel, rig.Ui.Loading], p => Assert.False(p.ActiveSelf));
        Assert.Equal(["Pause", "Music"], rig.World.Ui.LiveButtons().Select(b => b.Object.Name));
    }
}
