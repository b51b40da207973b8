/*
 * Checks the menu scene: which panel it opens on, which levels are unlocked, and what a choice
 * stores before the level scene loads. The menu reads the saved keys and the static MenuManager
 * flags as it loads, so tests that need other values set them after the rig has started and then
 * load the menu again. Choices travel to the level scene through the saved bus and mode keys and
 * the static level number. Each panel change is followed by a Step before the next panel is used.
 */
using BusRoute.Engine.UI;
using BusRoute.Game.Menu;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

public sealed class StartSceneTests
{
    [Fact]
    public void First_start_creates_the_unlock_keys_and_opens_levels_1_and_11()
    {
        using var rig = GameRig.Start();
        rig.Step();

        Assert.Equal((1, 11), (rig.Store.GetInt(SavedKeys.UnLockedLevelsCity), rig.Store.GetInt(SavedKeys.UnLockedLevelsOffroad)));
        Assert.Equal(0, rig.Store.GetInt(SavedKeys.ModeFre));
        Assert.True(rig.World.Ui.Click("Play"));
        rig.Step();
        // An unlocked level is one whose button can be pressed, so this reads what the player
        // would meet rather than the stored numbers.
        var open = Enumerable.Range(1, 20).Where(n => rig.Find($"Level_{n}").GetComponent<UiButton>()!.Interactable);
        Assert.Equal([1, 11], open);
    }

    [Fact]
    public void Existing_unlock_keys_are_kept_and_shown()
    {
        using var rig = GameRig.Start(seed: 2);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsCity, 4);
        rig.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, 13);
        // The rig's own start has already built a menu from the first-start keys, so it is loaded
        // again to pick up the new ones.
        rig.World.Scenes.LoadNow(BuildIndex.Menu);
        rig.Step();

        var open = Enumerable.Range(1, 20).Where(n => rig.Find($"Level_{n}").GetComponent<UiButton>()!.Interactable);
        // Each key holds the highest open level of its map: 4 opens levels 1 to 4, and 13 opens 11
        // to 13, since the offroad levels begin at 11.
        Assert.Equal([1, 2, 3, 4, 11, 12, 13], open);
        Assert.True(rig.Find("Level_12").FindChild("Number")!.ActiveSelf);
        Assert.False(rig.Find("Level_12").FindChild("Lock")!.ActiveSelf);
        Assert.True(rig.Find("Level_14").FindChild("Lock")!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_bus_and_a_level_loads_that_level_with_that_bus()
    {
        using var rig = GameRig.Start();
        rig.Step();
        rig.World.Ui.Click("Play");
        rig.Step();
        // The bus is picked before the level, because clicking a level already starts the load.
        Assert.True(rig.World.Ui.Click("BusChoice_3"));
        Assert.True(rig.World.Ui.Click("Level_11"));
        rig.RunUntil(() => rig.World.Scenes.ActiveBuildIndex == BuildIndex.Level);

        Assert.Equal((11, 3), (MenuManager.levelNumber, MenuManager.carSelected));
        Assert.Equal(3, rig.Store.GetInt(SavedKeys.Bus));
        Assert.Equal(PlayMode.Level, rig.Store.GetInt(SavedKeys.ModeFre));
        // The scene is active but has not yet run a frame; level_started is traced during its
        // first one.
        rig.Step();
        Assert.Equal(11, (int)rig.Named("level_started").Single()["level"]!);
    }

    [Theory]
    [InlineData("FreeCity", PlayMode.FreeCity)]
    [InlineData("FreeOffroad", PlayMode.FreeOffroad)]
    public void Free_drive_buttons_store_their_mode_and_load_the_level_scene(string button, int mode)
    {
        using var rig = GameRig.Start();
        rig.Step();
        rig.World.Ui.Click("Play");
        rig.Step();
        Assert.True(rig.World.Ui.Click(button));
        rig.RunUntil(() => rig.World.Scenes.ActiveBuildIndex == BuildIndex.Level);

        Assert.Equal(mode, rig.Store.GetInt(SavedKeys.ModeFre));
        // Free drive has no level of its own, so the number is 0; the level scene tells the cases
        // apart by the stored mode.
        Assert.Equal(0, MenuManager.levelNumber);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Returning_by_next_opens_the_level_panel(bool next, bool nextCity)
    {
        using var rig = GameRig.Start();
        // Set after the start and before the reload, since the flags take effect while the menu
        // loads. Either flag is enough to open the level panel, and both together do the same.
        MenuManager.next = next;
        MenuManager.nextCity = nextCity;
        rig.World.Scenes.LoadNow(BuildIndex.Menu);
        rig.Step();

        Assert.True(rig.Find("LevelPanel").ActiveSelf);
        Assert.False(rig.Find("MainMenuPanel").ActiveSelf);
    }

    [Fact]
    public void Coming_home_shows_the_main_panel_and_sets_level_mode()
    {
        using var rig = GameRig.Start();
        // Stands for a return from free drive. The menu has to put the stored mode back to level
        // mode, or a level chosen next could start as free drive.
        rig.Store.SetInt(SavedKeys.ModeFre, PlayMode.FreeCity);
        rig.World.Scenes.LoadNow(BuildIndex.Menu);
        rig.Step();

        Assert.True(rig.Find("MainMenuPanel").ActiveSelf);
        Assert.False(rig.Find("LevelPanel").ActiveSelf);
        Assert.Equal(PlayMode.Level, rig.Store.GetInt(SavedKeys.ModeFre));
    }
}
