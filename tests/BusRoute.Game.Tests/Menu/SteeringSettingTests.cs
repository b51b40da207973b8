/*
 * Steps the steering choice in the settings panel and checks that the level reads the same saved
 * value.
 */
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Menu;

/// <summary>The menu's steering choice and the driving screen's steering mode are one setting.</summary>
public sealed class SteeringSettingTests
{
    [Fact]
    public void The_menu_steps_the_saved_mode_from_the_driving_default_and_the_level_starts_in_it()
    {
        using var rig = new MenuRig();
        rig.Click("Settings");
        var text = rig.Find("SteeringToggle").GetComponentInChildren<UiText>()!;
        // Nothing has been saved yet, so the label shows the default, and two clicks move it from
        // Wheel through Buttons to Tilt.
        Assert.Equal("Steering: Wheel", text.Text);

        rig.Click("SteeringToggle");
        Assert.Equal("Steering: Buttons", text.Text);
        rig.Click("SteeringToggle");
        Assert.Equal("Steering: Tilt", text.Text);
        Assert.Equal((int)SteeringMode.Tilt, rig.Store.GetInt(SettingKeys.SteeringMode));

        // The level is loaded in the same world, so the mode can carry over through the store.
        rig.World.Scenes.LoadNow(BuildIndex.Level);
        rig.Game.Step();
        Assert.Equal(SteeringMode.Tilt, VehicleSettings.Of(rig.World).Mode);
    }
}
