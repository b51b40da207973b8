using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Storage;
using BusRoute.Game;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.TestKit;

/// <summary>
/// The whole game as the host installs it: both scenes built by the game's own builders, a memory store,
/// no browser, the trace kept. Start it as the command line does, or straight in the level scene with
/// the level, play mode and bus a player would have picked in the menu.
/// </summary>
public sealed class GameRig : WorldRig
{
    private static readonly GameOptions Offline = new() { AdsMode = "offline" };

    private GameRig(MemoryStore store, NoUrlOpener links, int seed, IAudioBackend? audio, bool drawn)
        : base(new WorldOptions { Store = store, Links = links, Seed = seed, Audio = audio, Drawn = drawn })
    {
        Store = store;
        Links = links;
    }

    public MemoryStore Store { get; }

    public NoUrlOpener Links { get; }

    /// <summary>The level controller of the loaded level scene.</summary>
    public GamePlayManager Manager => World.FindObjectOfType<GamePlayManager>() ?? throw new InvalidOperationException("no level scene is loaded");

    public Timer Countdown => Manager.canves.GetComponent<Timer>()!;

    /// <summary>The bus being driven.</summary>
    public SceneObject Bus => Manager.player ?? World.FindWithTag("Player") ?? throw new InvalidOperationException("no bus is driven");

    public RigidBody BusBody => Bus.GetComponent<RigidBody>()!;

    public PassengersController Controller => Bus.GetComponent<PassengersController>()!;

    /// <summary>The level being played: its stops and its waiting passengers.</summary>
    public SceneObject LevelEntry => Manager.levels[MenuManager.levelNumber - 1];

    /// <summary>The level's passengers, "Passenger_1" first; none in a free drive.</summary>
    public IReadOnlyList<SceneObject> Walkers =>
        Levels.IsLevel(MenuManager.levelNumber) ? LevelEntry.FindChild("Passengers")!.Children.ToArray() : [];

    /// <summary>The driven bus's seat triggers, seat 0 first.</summary>
    public IReadOnlyList<PassengerSitting> Seats => Controller.sittingCubes.Select(c => c.GetComponent<PassengerSitting>()!).ToArray();

    public IEnumerable<string> TimerTexts => Named("timer_text").Select(e => (string)e["text"]!);

    /// <summary>How often the countdown's warning beep sounded.</summary>
    public int Beeps => Named("sound").Count(e => (string?)e["source"] == Countdown.timeEndAudio.Object.Name);

    /// <summary>Installs the game and starts it as the options ask, in the menu scene unless they ask for a direct start.</summary>
    public static GameRig Start(GameOptions? options = null, int seed = 1, IAudioBackend? audio = null)
    {
        var rig = Install(options, seed, audio, drawn: true);
        GameInstaller.Start(rig.World, options ?? Offline);
        return rig;
    }

    /// <summary>
    /// Installs the game and loads the level scene as the menu leaves things: the level number, the mode
    /// and bus keys (no mode key at all when <paramref name="mode"/> is null) and the paint of the chosen bus.
    /// An undrawn rig (<paramref name="drawn"/> false) is a world as the headless host makes it.
    /// </summary>
    public static GameRig InLevel(int level, int? mode = PlayMode.Level, int bus = 0, int? paint = null, int seed = 1, string ads = "offline", bool drawn = true)
    {
        var rig = Install(new GameOptions { AdsMode = ads }, seed, audio: null, drawn);
        MenuManager.levelNumber = level;
        MenuManager.carSelected = paint ?? bus;
        if (mode is { } stored)
        {
            rig.Store.SetInt(SavedKeys.ModeFre, stored);
        }

        rig.Store.SetInt(SavedKeys.Bus, bus);
        rig.World.Scenes.LoadNow(BuildIndex.Level);
        return rig;
    }

    /// <summary>When the panel of this name was first shown, in real seconds, or null.</summary>
    public double? ShownAt(string panel) =>
        Named("panel").FirstOrDefault(e => (string?)e["name"] == panel && (bool)e["visible"]!)?.RealTime;

    /// <summary>Puts the bus in the level's own open stop zone of this tag, as if it had driven there; the zone goes off on the next step.</summary>
    public SceneObject PullInAt(string tag)
    {
        var zone = LevelEntry.FindChild("Stops")!.Children.FirstOrDefault(z => z.Tag == tag && z.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"level {MenuManager.levelNumber} has no open stop zone '{tag}'");
        Bus.Position = zone.Position;
        Bus.Rotation = zone.Rotation;
        return zone;
    }

    /// <summary>Builds a stop zone of this tag round the bus where it stands, for a stop the level has not got there.</summary>
    public SceneObject StopZoneOnBus(string tag)
    {
        var at = Bus.Position;
        var heading = MathF.Atan2(Bus.Forward.X, Bus.Forward.Z) * 180f / MathF.PI;
        return Active.Add(StopZoneBuilder.Build(tag, new Vector2(at.X, at.Z), heading));
    }

    private static GameRig Install(GameOptions? options, int seed, IAudioBackend? audio, bool drawn)
    {
        var rig = new GameRig(new MemoryStore(), new NoUrlOpener(), seed, audio, drawn);
        GameInstaller.Install(rig.World, options ?? Offline);
        return rig;
    }
}
