/*
 * Starts the full game through GameRig, lets the bot play the levels in AutoplayLevels and runs
 * until it asks to quit. The tests then read the outcome from three places: the trace events, the
 * saved unlock keys and the world's quit flags and log. One test only starts the rig, since it
 * asks which scene the game opens with.
 */
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Autoplay;

/// <summary>The bot plays real levels headless: real scene, physics, triggers, routines and ad breaks.</summary>
public sealed class WholeLevelTests
{
    /// <summary>
    /// Game time allowed per level; Play multiplies it by the number of levels asked for, so two
    /// levels get 400 seconds.
    /// </summary>
    private const double SecondsPerLevel = 200;

    [Fact]
    public void Level_1_is_driven_from_the_first_pickup_to_the_complete_panel()
    {
        using var rig = Play(new GameOptions { StartLevel = 1, AutoplayLevels = [1] });

        Assert.Equal(
            ["Pickup", "FinalDrop"],
            Events(rig, "stop_zone").Select(f => (string)f["tag"]!));
        Assert.Equal(2, Events(rig, "passenger_seated").Count());
        Assert.Equal(2, Events(rig, "passenger_alighted").Count());
        Assert.Single(Events(rig, "level_completed"));
        Assert.Empty(Events(rig, "level_failed"));
        Assert.Contains(Events(rig, "panel"), f => (string)f["name"]! == "CompletePanel" && (bool)f["visible"]!);
        // Finishing city level 1 raises the city value to 2, while the offroad value, kept under
        // its own key, stays clear of it at 11.
        Assert.Equal(2, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Equal(11, rig.Store.GetInt(SavedKeys.UnLockedLevelsOffroad));
        Assert.False(rig.World.QuitFailed);
    }

    [Fact]
    public void From_the_start_scene_the_bot_plays_level_1_then_takes_Next_to_level_2()
    {
        using var rig = Play(new GameOptions { AutoplayLevels = [1, 2] });

        Assert.Equal([1, 2], Events(rig, "level_completed").Select(f => (int)f["level"]!));
        // Index 0 comes before index 1 for both levels, so Next leads back through the start scene
        // and not straight into level 2.
        Assert.Equal([0, 1, 0, 1], Events(rig, "scene_loaded").Select(f => (int)f["index"]!));
        Assert.Equal(3, rig.Store.GetInt(SavedKeys.UnLockedLevelsCity));
    }

    /// <summary>
    /// Both once left the bot waiting for ever: on a free drive it never drove, and after level 1 it tapped
    /// the locked level 3, which it now sees locked on the button the menu handed it.
    /// </summary>
    [Theory]
    [InlineData(null, PlayMode.FreeCity, "the level scene has no level to drive")]
    [InlineData(1, null, "level 3 could not be chosen in the menu: it is locked")]
    public void The_bot_gives_up_with_a_line_on_what_it_cannot_play(int? startLevel, int? startMode, string why)
    {
        // The first case starts a free drive, which has no level. The second finishes level 1,
        // which opens level 2 only, and then finds level 3 locked.
        using var rig = Play(new GameOptions { StartLevel = startLevel, StartMode = startMode, AutoplayLevels = [3] });

        Assert.True(rig.World.QuitFailed);
        // Exactly one line is expected, so the bot must stop after giving up and not repeat the
        // attempt each frame.
        var line = Assert.Single(rig.World.Log.Lines, l => l.Contains("giving up", StringComparison.Ordinal));
        Assert.Contains(why, line);
        Assert.DoesNotContain(Events(rig, "level_completed"), f => (int)f["level"]! == 3);
    }

    [Theory]
    [InlineData(7, BuildIndex.Level)]
    [InlineData(11, BuildIndex.Menu)]
    public void A_locked_first_level_is_started_directly_and_an_open_one_through_the_menu(int level, int firstScene)
    {
        // Nothing is run here: the active scene is read right after the start. Level 7 is locked
        // in a new save and so opens the level scene, while level 11 is open and goes by the menu.
        using var rig = GameRig.Start(new GameOptions { AutoplayLevels = [level] }, seed: 0);
        Assert.Equal(firstScene, rig.World.Scenes.ActiveBuildIndex);
    }

    private static GameRig Play(GameOptions options)
    {
        // The fixed seed keeps random choices the same from run to run, so a failure can be
        // repeated.
        var rig = GameRig.Start(options, seed: 7);
        rig.RunUntil(() => rig.World.QuitRequested, SecondsPerLevel * options.AutoplayLevels.Count);
        return rig;
    }

    private static IEnumerable<IReadOnlyDictionary<string, object?>> Events(GameRig rig, string name) =>
        rig.Named(name).Select(e => e.Fields);
}
