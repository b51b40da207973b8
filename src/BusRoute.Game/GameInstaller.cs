using System.Runtime.InteropServices;
using BusRoute.Art.Buses;
using BusRoute.Art.Icons;
using BusRoute.Art.Sound;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Game.Ads;
using BusRoute.Game.Autoplay;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.State;

namespace BusRoute.Game;

/// <summary>Registers the game's scenes, templates and icons with a world and loads the first scene.</summary>
public static class GameInstaller
{
    /// <summary>
    /// Starts making the start scene's meshes and sound on worker threads, for a host to call before it
    /// opens its window: they are pure content, ready by the time the scene is built or first played, or
    /// waited for then. The menu's music takes longest to compose, so it has a thread of its own. A straight
    /// start in a level (<paramref name="startLevel"/>, or a free drive's <paramref name="startMode"/>) has
    /// that level's content made too.
    /// </summary>
    public static void PrepareStartContent(int? startLevel = null, int? startMode = null)
    {
        GameWorld.RunDetached(() => _ = Sounds.GameplayMusic.Samples);
        GameWorld.RunDetached(() =>
        {
            _ = Sounds.Click.Samples;
            BusFactory.MakeMeshes();
        });
        if (startLevel is not null || startMode is not null)
        {
            // Even reading the level table to see what to make is kept off the thread that opens the window.
            GameWorld.RunDetached(() => LevelContent.MakeAhead(startLevel ?? 1, PlayMode.Normalize(startMode ?? PlayMode.Level), sounds: true));
        }
    }

    public static void Install(GameWorld world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var sounds = world.Audio.Backend is not SilentAudioBackend;
        var bot = options.AutoplayLevels.Count > 0 ? new AutoplayDirector(options.AutoplayLevels, options.AutoplayDriver) : null;
        world.Scenes.Register(BuildIndex.Menu, "Menu", scene =>
        {
            var menu = StartSceneBuilder.Build(scene, (level, mode) => LevelContent.MakeAhead(level, mode, sounds, world.Drawn, world.UploadsAhead));
            bot?.MenuBuilt(menu);
        });
        world.Scenes.Register(BuildIndex.Level, "Level", scene =>
        {
            var level = LevelSceneBuilder.Build(scene);
            bot?.LevelBuilt(level);
        });
        world.Ui.Sprites.Add(GameIcons.All);
        AdsController.RegisterTemplate(world, AdsSettings.For(options.AdsMode, options.AdsConfigPath, world.Log));
        world.Store.Saved += (key, value) => world.Trace.Write("key_saved", ("key", key), ("value", value));
        SavedKeyRanges.Enforce(world.Store, world.Log);
        GameSettings.Apply(world);
        if (bot is not null)
        {
            world.Scenes.Persistent.Add("Autoplay").AddComponent(bot);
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
            world.Scenes.LoadNow(BuildIndex.Menu);
            return;
        }

        // A direct start stands in for the menu's choices: the level, the mode and the bus with its paint.
        if (options.StartLevel is { } level)
        {
            MenuManager.levelNumber = level;
        }

        // The menu creates the unlock keys on its first frame; a direct start skips the menu, and an absent
        // key would read 0, so a completion would store 1 under "UnLockedLevelsOffroad". They go to the disk
        // with the mode and the bus in one write, not one flushed file each, while the game starts.
        List<(string Key, int Value)> keys = [.. Levels.MissingUnlockKeys(world.Store), (SavedKeys.ModeFre, PlayMode.Normalize(options.StartMode ?? PlayMode.Level))];
        if (options.StartBus is { } chosen)
        {
            keys.Add((SavedKeys.Bus, chosen));
        }

        world.Store.SetInts(CollectionsMarshal.AsSpan(keys));

        // Without --bus the saved bus is driven, as the menu would have it.
        MenuManager.carSelected = world.Store.GetInt(SavedKeys.Bus);
        world.Scenes.LoadNow(BuildIndex.Level);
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
