/*
 * Runs the installed game with autoplay set to levels 1 and 2, steps it until the menu scene has
 * loaded a second time, then looks up objects by name to see which panel is active and which level
 * buttons can be pressed.
 */
using BusRoute.Engine;
using BusRoute.Engine.UI;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Menu;

public sealed class ReturnFromLevelTests
{
    [Fact]
    public void Completing_level_1_and_pressing_Next_reopens_the_city_level_panel_with_level_2_open()
    {
        using var world = new GameWorld(new WorldOptions { Seed = 7 });
        var menuStarts = 0;
        // Subscribed before the game is installed and started, so a menu load during either is
        // counted.
        world.Scenes.SceneLoaded += scene => menuStarts += scene.BuildIndex == BuildIndex.Menu ? 1 : 0;
        var options = new GameOptions { AutoplayLevels = [1, 2] };
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);

        // Gives up after 12,000 frames, 200 s of stepped time, instead of looping for ever.
        for (var frame = 0; menuStarts < 2; frame++)
        {
            Assert.True(frame < 60 * 200, "the bot did not come back to the menu");
            world.Step(1 / 60.0);
        }

        world.Step(1 / 60.0);
        bool Shown(string name) => world.Scenes.Active!.AllObjects().Single(o => o.Name == name).ActiveInHierarchy;
        Assert.True(Shown("CityPanel"));
        Assert.False(Shown("MainMenuPanel") || Shown("OffroadPanel"));
        Assert.True(world.Scenes.Active!.AllObjects().Single(o => o.Name == "Level_2").GetComponent<UiButton>()!.Interactable);
        Assert.False(world.Scenes.Active!.AllObjects().Single(o => o.Name == "Level_3").GetComponent<UiButton>()!.Interactable);
    }
}
