using BusRoute.Engine;
using BusRoute.Game.Ads;
using BusRoute.Game.Autoplay;
using BusRoute.Game.Content;
using BusRoute.Game.Menu;
using BusRoute.Game.State;

namespace BusRoute.Game;

/// <summary>Registers the game's scenes and templates with a world and loads the first scene.</summary>
public static class GameInstaller
{
    public const int MenuSceneIndex = 0;
    public const int LevelSceneIndex = 1;

    /// <summary>
    /// Starts making the start scene's meshes and sound on worker threads, for a host to call before it
    /// opens its window: they are pure content, ready by the time the scene is built, or waited for then.
    /// </summary>
    public static void PrepareStartContent() => Task.Run(() =>
    {
        _ = Sounds.Click;
        BusFactory.MakeMeshes();
    });

    public static void Install(GameWorld world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.Scenes.Register(MenuSceneIndex, "Menu", StartSceneBuilder.Build);
        world.Scenes.Register(LevelSceneIndex, "Level", LevelSceneBuilder.Build);
        AdsController.RegisterTemplate(world, AdsSettings.FromOptions(options, world.Log));
        world.Store.Saved += (key, value) => world.Trace.Write("key_saved", ("key", key), ("value", value));
        if (options.AutoplayLevels.Count > 0)
        {
            world.Scenes.Persistent.Add("Autoplay").AddComponent(new AutoplayDirector(options.AutoplayLevels));
        }
    }

    /// <summary>Loads the scene the options ask for: the level scene for a direct start, else the menu scene.</summary>
    public static void Start(GameWorld world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        options = StartLockedAutoplayDirectly(world, options);
        if (options.StartLevel is null && options.StartMode is null)
        {
            world.Scenes.LoadNow(MenuSceneIndex);
            return;
        }

        // A direct start stands in for the menu's choices: the level, the mode and the bus with its paint.
        if (options.StartLevel is { } level)
        {
            MenuManager.levelNumber = level;
        }

        // The menu creates the unlock keys on its first frame; a direct start skips the menu, and an absent
        // key would read 0, so a completion would store 1 under "UnLockedLevelsOffroad".
        Levels.CreateUnlockKeys(world.Store);
        var bus = options.StartBus ?? 0;
        world.Store.SetInt(SavedKeys.ModeFre, PlayMode.Normalize(options.StartMode ?? PlayMode.Level));
        world.Store.SetInt(SavedKeys.Bus, bus);
        MenuManager.carSelected = bus;
        world.Scenes.LoadNow(LevelSceneIndex);
    }

    /// <summary>
    /// The bot plays through the menu like a player, but a player cannot press a locked level; a bot
    /// asked for one starts it straight in the level scene instead.
    /// </summary>
    private static GameOptions StartLockedAutoplayDirectly(GameWorld world, GameOptions options)
    {
        if (options.AutoplayLevels.Count == 0 || options.StartLevel is not null || options.StartMode is not null)
        {
            return options;
        }

        Levels.CreateUnlockKeys(world.Store);
        var first = options.AutoplayLevels[0];
        if (Levels.IsUnlocked(first, world.Store))
        {
            return options;
        }

        world.Log.Info($"autoplay: level {first} is locked; starting it directly");
        return options with { StartLevel = first };
    }
}
