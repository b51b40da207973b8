/*
 * Checks that a level pauses itself when the window loses the focus, and that a stored setting can
 * turn this off. Tests switch the focus on the world's input, let frames run, and read the pause
 * panel, the clock's time scale and the timer texts. The last test takes the other end: the menu's
 * toggle, its label and the value it saves under the same key.
 */
using BusRoute.Engine.UI;
using BusRoute.Game.Menu;
using BusRoute.Game.Tests.Menu;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

public sealed class FocusPauseTests
{
    /// <summary>
    /// Null stores nothing, which shows that the pause is on by default.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Losing_the_focus_while_driving_pauses_the_level_unless_the_setting_is_off(int? setting, bool pauses)
    {
        using var rig = GameRig.InLevel(1);
        if (setting is { } value)
        {
            rig.Store.SetInt(GameSettings.PauseOnFocusLossKey, value);
        }

        rig.Run(3);
        rig.World.Input.SetFocused(false);
        rig.Run(2.1);
        // Taken 2.1 s after the focus went, then compared after 5 s more: the same text means that
        // the countdown stands still, a new one that it runs on.
        var shown = rig.TimerTexts.Last();
        rig.Run(5);

        Assert.Equal(pauses, rig.Manager.pausePanel.ActiveSelf);
        Assert.Equal(pauses ? 0 : 1, rig.World.Clock.TimeScale);
        Assert.Equal(pauses, shown == rig.TimerTexts.Last());
    }

    [Fact]
    public void Resumed_while_still_away_the_level_runs_on_until_the_focus_is_lost_again()
    {
        using var rig = GameRig.InLevel(1);
        rig.Run(3);
        rig.World.Input.SetFocused(false);
        rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);

        Assert.True(rig.World.Ui.Click("Resume"));
        // The focus is still away for these 3 s, so the pause must answer to the moment of losing
        // it and not to its absence.
        rig.Run(3);
        Assert.Equal(1, rig.World.Clock.TimeScale);

        // The focus has to come back, and a frame has to see it, before it can be lost anew.
        rig.World.Input.SetFocused(true);
        rig.Step();
        rig.World.Input.SetFocused(false);
        rig.Step();
        Assert.Equal(0, rig.World.Clock.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_while_paused_presses_nothing_more()
    {
        using var rig = GameRig.InLevel(1);
        rig.Run(3);
        Assert.True(rig.World.Ui.Click("Pause"));
        rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);

        rig.World.Input.SetFocused(false);
        rig.Run(3);

        Assert.True(rig.Manager.pausePanel.ActiveSelf);
        // The single click is the test's own press on Pause; a second would mean that the lost
        // focus had pressed a button too.
        Assert.Single(rig.Named("sound"), e => (string?)e["source"] == "UiClick");
    }

    [Fact]
    public void The_settings_panel_switches_the_pause_on_focus_loss_and_saves_it()
    {
        using var rig = new MenuRig();
        rig.Click("Settings");
        var text = rig.Find("FocusPauseToggle").GetComponentInChildren<UiText>()!;
        Assert.Equal("Pause when away: On", text.Text);

        rig.Click("FocusPauseToggle");
        Assert.Equal("Pause when away: Off", text.Text);
        // The fallback of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, rig.Store.GetInt(GameSettings.PauseOnFocusLossKey, -1));

        rig.Click("FocusPauseToggle");
        Assert.Equal("Pause when away: On", text.Text);
        Assert.Equal(1, rig.Store.GetInt(GameSettings.PauseOnFocusLossKey, -1));
    }
}
