/*
 * Walks the menu from a first start to a loaded level through real input: one test taps keys, one
 * clicks at control centres, and one checks Escape on the main panel. Each test builds its own
 * MenuRig, which steps a frame after every key, so a press acts on whatever panel the previous one
 * opened. Results are read back from panel visibility, the focused or selected control, the store
 * and the active scene.
 */
using BusRoute.Engine.Input;
using BusRoute.Engine.UI;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Menu;

/// <summary>A first start driven by keys alone, and by the pointer alone, through every panel that matters.</summary>
public sealed class MenuNavigationTests
{
    [Fact]
    public void Keys_alone_accept_the_consent_reach_the_carousel_both_level_panels_and_a_free_drive()
    {
        using var rig = new MenuRig(consented: false);
        rig.Press(Key.Enter, Key.Enter);
        Assert.True(rig.Store.HasKey(SavedKeys.PP) && rig.Store.HasKey(SavedKeys.Privacy));

        rig.Press(Key.Enter);
        Assert.True(rig.Shown("BusPanel"));
        // Covers the wrap in both directions: one step back from car 0 gives 3, and one step on
        // gives 0 again. Arrow keys just move the focus, so two Rights and an Enter count as one
        // step.
        rig.Press(Key.Left, Key.Enter);
        Assert.Equal(3, rig.Menu.temp);
        rig.Press(Key.Right, Key.Right, Key.Enter);
        Assert.Equal(0, rig.Menu.temp);

        rig.Press(Key.Down, Key.Enter);
        Assert.True(rig.Shown("ModePanel"));
        rig.Press(Key.Enter);
        Assert.True(rig.Shown("CityPanel"));
        Assert.Equal("Level_1", rig.World.Ui.Focused?.Object.Name);
        // Numbers are one-based over a single button array, so a fresh store opens the first city
        // level, 1, and the first offroad level, 11.
        Assert.Equal([1, 11], rig.OpenLevels());

        rig.Press(Key.Escape);
        // Further keys wait until the Loading panel is hidden.
        rig.Game.RunUntil(() => !rig.Shown("Loading"));
        rig.Press(Key.Right, Key.Enter);
        Assert.True(rig.Shown("OffroadPanel"));
        Assert.Equal("Level_11", rig.World.Ui.Focused?.Object.Name);

        rig.Press(Key.Escape);
        rig.Game.RunUntil(() => !rig.Shown("Loading"));
        rig.Press(Key.Escape, Key.Escape);
        Assert.True(rig.Shown("MainMenuPanel"));
        rig.Press(Key.Down, Key.Enter, Key.Enter, Key.Right, Key.Enter);
        rig.Game.RunUntil(() => rig.World.Scenes.ActiveBuildIndex == BuildIndex.Level);
        Assert.Equal(PlayMode.FreeOffroad, rig.Store.GetInt(SavedKeys.ModeFre));
    }

    [Fact]
    public void The_pointer_alone_reaches_the_carousel_the_level_panel_and_a_city_free_drive()
    {
        using var rig = new MenuRig(consented: false);
        foreach (var control in new[] { "ConsentAccept", "PrivacyAccept", "Play", "NextCar", "SelectBus", "CityMap" })
        {
            ClickOn(rig, control);
        }

        Assert.True(rig.Shown("CityPanel"));
        Assert.Equal(1, rig.Menu.temp);
        // The click is made first; the check passes if it hits nothing or if no scene load
        // follows.
        Assert.False(rig.World.Ui.ClickAt(Centre(rig, "Level_2")) && rig.World.Scenes.IsLoading);

        ClickOn(rig, "CityBack");
        rig.Game.RunUntil(() => !rig.Shown("Loading"));
        foreach (var control in new[] { "ModeHome", "FreeDrive", "SelectBus", "CityMap" })
        {
            ClickOn(rig, control);
        }

        rig.Game.RunUntil(() => rig.World.Scenes.ActiveBuildIndex == BuildIndex.Level);
        Assert.Equal(PlayMode.FreeCity, rig.Store.GetInt(SavedKeys.ModeFre));
        // The first pass chose car 1, but the second pass never presses NextCar, so both the saved
        // and the static choice end at 0.
        Assert.Equal((0, 0), (rig.Store.GetInt(SavedKeys.Bus), Game.Menu.MenuManager.carSelected));
    }

    [Fact]
    public void Escape_on_the_main_panel_leaves_it_alone()
    {
        using var rig = new MenuRig();
        rig.Press(Key.Escape);
        Assert.True(rig.Shown("MainMenuPanel"));
        Assert.False(rig.World.QuitRequested);
    }

    private static void ClickOn(MenuRig rig, string control)
    {
        Assert.True(rig.World.Ui.ClickAt(Centre(rig, control)), $"nothing under '{control}'");
        // Hit testing goes by position, so an overlapping control would be selected instead and
        // fail here.
        Assert.Equal(control, rig.World.Ui.CurrentSelection?.Name);
        rig.Game.Step();
    }

    private static System.Numerics.Vector2 Centre(MenuRig rig, string control)
    {
        // The rectangle gives a corner and a size: corner (100, 40) with size (60, 20) is clicked
        // at (130, 50).
        var (position, size) = rig.Find(control).GetComponent<UiRect>()!.CanvasRect;
        return position + size / 2f;
    }
}
