using BusRoute.Engine;
using BusRoute.Engine.Device;
using BusRoute.Engine.Storage;
using BusRoute.Game;
using BusRoute.Launch;

namespace BusRoute.Hosting;

/// <summary>Builds the running game for a launch: saves, device, seed, log and trace, and the game's scenes.</summary>
public static class WorldFactory
{
    // A desktop has no phone platform level; it reports a current one so it counts as an ordinary phone,
    // unless the save's own setting says otherwise (to try the ad service's device exclusion by hand).
    private const int DesktopPlatformLevel = 34;

    public const string PlatformLevelSetting = "Settings.PlatformLevel";

    /// <exception cref="IOException">The trace file cannot be written.</exception>
    /// <param name="saveDirectory">Where the saves live; by default the --data-dir, else the system's own place.</param>
    public static GameWorld Create(LaunchOptions options, IGameHost host, TextWriter errors, string? saveDirectory = null)
    {
        var storeLog = new HeldLog("store");
        var saveFile = DataDirectory.SaveFile(saveDirectory ?? DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable, HostSystems.Current));
        var store = new JsonFileStore(saveFile, storeLog.Error);

        var seed = options.Seed ?? (options.Headless ? 0 : Environment.TickCount);
        var world = new GameWorld(new WorldOptions
        {
            Store = store,
            Audio = host.Audio,
            Links = host.Links,
            Device = new SystemDeviceInfo(
                store.GetInt(PlatformLevelSetting, DesktopPlatformLevel),
                reachability: options.AdsMode == "offline" ? 0 : null),
            Seed = seed,
            Drawn = !options.Headless,
        });
        try
        {
            OpenOutputs(world, options, errors);
        }
        catch
        {
            world.Dispose();
            throw;
        }

        storeLog.Attach(world.Log);
        if (options.Seed is null && !options.Headless)
        {
            world.Log.Info($"seed {seed} (replay this run with --seed {seed})");
        }

        var game = options.ToGameOptions();
        GameInstaller.Install(world, game);
        GameInstaller.Start(world, game);
        return world;
    }

    private static void OpenOutputs(GameWorld world, LaunchOptions options, TextWriter errors)
    {
        world.Log.AddSink(errors.WriteLine);
        if (options.TracePath is not { } path)
        {
            return;
        }

        try
        {
            world.Trace.OpenFile(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new IOException($"cannot write the trace file {path}: {e.Message}", e);
        }
    }
}
