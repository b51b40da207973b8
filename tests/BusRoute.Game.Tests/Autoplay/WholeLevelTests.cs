using BusRoute.Engine;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Autoplay;

/// <summary>The bot plays real levels headless: real scene, physics, triggers, routines and ad breaks.</summary>
public sealed class WholeLevelTests : IDisposable
{
    private const int MaxFrames = 60 * 200;
    private readonly List<(string Event, IReadOnlyDictionary<string, object?> Fields)> _events = [];

    public WholeLevelTests() => RunWideValues.Reset();

    public void Dispose() => RunWideValues.Reset();

    [Fact]
    public void Level_1_is_driven_from_the_first_pickup_to_the_complete_panel()
    {
        using var world = Play(new GameOptions { StartLevel = 1, AutoplayLevels = [1] });

        Assert.Equal(
            ["Pickup", "FinalDrop"],
            Events("stop_zone").Select(f => (string)f["tag"]!));
        Assert.Equal(2, Events("passenger_seated").Count());
        Assert.Equal(2, Events("passenger_alighted").Count());
        Assert.Single(Events("level_completed"));
        Assert.Empty(Events("level_failed"));
        Assert.Contains(Events("panel"), f => (string)f["name"]! == "CompletePanel" && (bool)f["visible"]!);
        Assert.Equal(2, world.Store.GetInt(SavedKeys.UnLockedLevelsCity));
        Assert.Equal(11, world.Store.GetInt(SavedKeys.UnLockedLevelsOffroad));
        Assert.False(world.QuitFailed);
    }

    [Fact]
    public void From_the_start_scene_the_bot_plays_level_1_then_takes_Next_to_level_2()
    {
        using var world = Play(new GameOptions { AutoplayLevels = [1, 2] });

        Assert.Equal([1, 2], Events("level_completed").Select(f => (int)f["level"]!));
        Assert.Equal([0, 1, 0, 1], Events("scene_loaded").Select(f => (int)f["index"]!));
        Assert.Equal(3, world.Store.GetInt(SavedKeys.UnLockedLevelsCity));
    }

    /// <summary>Both once left the bot waiting for ever: on a free drive it never drove, and after level 1 it tapped the locked level 3.</summary>
    [Theory]
    [InlineData(null, PlayMode.FreeCity, "the level scene has no level to drive")]
    [InlineData(1, null, "level 3 could not be chosen in the menu")]
    public void The_bot_gives_up_with_a_line_on_what_it_cannot_play(int? startLevel, int? startMode, string why)
    {
        using var world = Play(new GameOptions { StartLevel = startLevel, StartMode = startMode, AutoplayLevels = [3] });

        Assert.True(world.QuitFailed);
        var line = Assert.Single(world.Log.Lines, l => l.Contains("giving up", StringComparison.Ordinal));
        Assert.Contains(why, line);
        Assert.DoesNotContain(Events("level_completed"), f => (int)f["level"]! == 3);
    }

    [Theory]
    [InlineData(7, BuildIndex.Level)]
    [InlineData(11, BuildIndex.Menu)]
    public void A_locked_first_level_is_started_directly_and_an_open_one_through_the_menu(int level, int firstScene)
    {
        using var world = new GameWorld();
        var options = new GameOptions { AutoplayLevels = [level] };
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);
        Assert.Equal(firstScene, world.Scenes.ActiveBuildIndex);
    }

    private GameWorld Play(GameOptions options)
    {
        var world = new GameWorld(new WorldOptions { Seed = 7 });
        world.Trace.Listen((ev, fields) => _events.Add((ev, new Dictionary<string, object?>(fields))));
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);
        for (var frame = 0; frame < MaxFrames * options.AutoplayLevels.Count && !world.QuitRequested; frame++)
        {
            world.Step(1 / 60.0);
        }

        Assert.True(world.QuitRequested, "the bot did not finish its levels");
        return world;
    }

    private IEnumerable<IReadOnlyDictionary<string, object?>> Events(string name) =>
        _events.Where(e => e.Event == name).Select(e => e.Fields);
}
