/*
 * Builds a reduced level scene around the real controller and countdown, with tracing and an
 * in-memory store. The constructor writes the saved choices and the level number first, then
 * creates the world, listens, registers the ads and both scenes, and loads the level, whose Build
 * reads those choices. Build makes the objects the controller refers to, then the controller, then
 * the countdown, and wires the panels last. Tests then advance the world in fixed frames and judge
 * it by the recorded events.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Storage;
using BusRoute.Game.Ads;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.State;
using BusRoute.TestKit;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.Game.Tests.Level;

/// <summary>One trace event with the clocks at the moment it was written.</summary>
internal sealed record TracedEvent(string Name, IReadOnlyDictionary<string, object?> Fields, double Time, double RealTime)
{
    /// <summary>
    /// Throws when the event has no such field, so a misspelt name fails the test; a null result
    /// means the field is there and holds null.
    /// </summary>
    public object? this[string field] => Fields[field];
}

/// <summary>
/// A small level scene: the controller with a fail box, both map roots, 20 posed level entries, four buses,
/// the countdown canvas and the panels, plus an empty menu scene. Ads are offline unless asked otherwise.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public const double Frame = 1 / 60.0;

    /// <summary>Where the controller's fail box sits; a bus moved here fails the level.</summary>
    public static readonly Vector3 FailBoxCentre = new(500, 0, 500);

    /// <summary>
    /// The two skies differ in name and in colour, white against black, so a test can tell which
    /// one is in use.
    /// </summary>
    public static readonly Skybox CitySky = new("CitySky", Rgba.White, Rgba.White, Rgba.White);
    public static readonly Skybox OffroadSky = new("OffroadSky", Rgba.Black, Rgba.Black, Rgba.Black);

    public LevelRig(int level = 1, int mode = PlayMode.Level, int bus = 0, int seed = 1, AdNetworkMode ads = AdNetworkMode.Offline, bool storeMode = true)
    {
        // Clears the static values of an earlier rig before this one sets its level number.
        RunWideValues.Reset();
        MenuManager.levelNumber = level;
        // With storeMode false the mode argument is ignored and the key stays absent, which lets a
        // test see what the game does without a saved mode.
        if (storeMode)
        {
            Store.SetInt(SavedKeys.ModeFre, mode);
        }

        Store.SetInt(SavedKeys.Bus, bus);
        // Property initialisers run before the constructor body, so the store and the link opener
        // already exist here, and the store already holds the mode and the bus.
        World = new GameWorld(new WorldOptions { Store = Store, Seed = seed, Links = Links });
        // Listening starts before the scene loads, so events from the load itself are kept, each
        // stamped with both clocks.
        World.Trace.Listen((ev, fields) => Events.Add(new TracedEvent(ev, fields, World.Clock.Time, World.Clock.RealTime)));
        AdsController.RegisterTemplate(World, new AdsSettings { Network = new AdNetworkConfig { Mode = ads } });
        // An empty scene is enough for the game to have a menu to go to.
        World.Scenes.Register(BuildIndex.Menu, "Menu", _ => { });
        World.Scenes.Register(BuildIndex.Level, "Level", Build);
        World.Scenes.LoadNow(BuildIndex.Level);
    }

    public MemoryStore Store { get; } = new();

    public NoUrlOpener Links { get; } = new();

    public GameWorld World { get; }

    public List<TracedEvent> Events { get; } = [];

    /// <summary>
    /// Filled in by Build, as are the countdown and the panels, so none of them can be used before
    /// the level scene has been built.
    /// </summary>
    public GamePlayManager Manager { get; private set; } = null!;

    public Timer Countdown { get; private set; } = null!;

    public LevelUi Ui { get; private set; } = null!;

    public SceneObject[] LevelEntries => Manager.levels;

    public SceneObject[] Buses => Manager.Buses;

    public AudioSource Music => Manager.gamePlayMusic;

    public IEnumerable<TracedEvent> Named(string name) => Events.Where(e => e.Name == name);

    public IEnumerable<string> TimerTexts => Named("timer_text").Select(e => (string)e["text"]!);

    /// <summary>
    /// Matches on the name of the object that carries the warning sound, so the click and the music
    /// are not counted.
    /// </summary>
    public int Beeps => Named("sound").Count(e => (string?)e["source"] == Countdown.timeEndAudio.Object.Name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so 0.3 seconds becomes 18 steps and rounding errors in
    /// the division cannot drop one.
    /// </summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Steps until the condition holds; returns the real seconds it took, or fails after the limit.</summary>
    public double RunUntil(Func<bool> condition, double limitSeconds = 30)
    {
        var start = World.Clock.RealTime;
        // The condition is tested before any step, so one that already holds returns 0 and leaves
        // the world untouched.
        while (!condition())
        {
            // The limit runs on real time, so a paused game cannot keep the loop going for ever.
            Assert.True(World.Clock.RealTime - start < limitSeconds, $"condition not met within {limitSeconds} s");
            Step();
        }

        return World.Clock.RealTime - start;
    }

    /// <summary>When the panel of this name was first shown, in real seconds, or null.</summary>
    public double? ShownAt(string panel) =>
        Named("panel").FirstOrDefault(e => (string?)e["name"] == panel && (bool)e["visible"]!)?.RealTime;

    public void Dispose() => World.Dispose();

    private void Build(GameScene scene)
    {
        var managerObject = scene.Add("GamePlayManager");
        managerObject.LocalPosition = FailBoxCentre;
        // A trigger reports contact without blocking the bus. The level entries lie between x 10
        // and 200 with negative z, well away from this box at 500, 500.
        managerObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20, 5, 20) });

        var ui = LevelPanels.Build(scene);
        var beep = ui.Canvas.AddChild(new SceneObject("TimeWarning")).AddComponent(new AudioSource { Clip = Clip("beep", 0.2) });
        var click = ui.Canvas.AddComponent(new AudioSource { Clip = Clip("click", 0.05) });
        var music = scene.Add("Music").AddComponent(new AudioSource { Clip = Clip("music", 30), Loop = true });
        // Level n sits at index n - 1, so Level_1 is the first entry.
        var levels = Enumerable.Range(1, 20).Select(n => LevelEntry(scene, n)).ToArray();
        // Buses count from 0, so the index equals the number in the object's name.
        var buses = Enumerable.Range(0, 4).Select(k => Bus(scene, k)).ToArray();
        // Read once, after the constructor has stored its choices, and handed to both the
        // controller and the countdown so that they agree on the run.
        var run = RunContextReader.Read(scene.World.Store);

        // The references are set in the initialiser, so the controller has them before it is
        // attached to its object.
        Manager = managerObject.AddComponent(new GamePlayManager
        {
            gameObj = Hidden(scene, "GameObj"),
            gameplayPanel = ui.GameplayPanel,
            failPanel = ui.FailPanel,
            city = scene.Add("CityMap"),
            offRoad = scene.Add("OffroadMap"),
            loading = ui.Loading,
            canves = ui.Canvas,
            TimerImg = ui.TimerImg,
            pausePanel = ui.PausePanel,
            levels = levels,
            skyboxCity = CitySky,
            skyboxOffroad = OffroadSky,
            gamePlayMusic = music,
            Buses = buses,
            run = run,
        });
        Countdown = ui.Canvas.AddComponent(new Timer { timeEndAudio = beep, Timetxt = ui.TimerText, run = run });
        // Comes after the controller is made, because the panels are wired to it.
        LevelPanels.Wire(ui, Manager, click);
        Ui = ui;
    }

    private static SceneObject LevelEntry(GameScene scene, int n)
    {
        var entry = Hidden(scene, $"Level_{n}");
        // Gives each entry a pose of its own, so a bus placed at the wrong one is noticed. Level
        // 3, for example, stands at (30, 0, -15) with a yaw of 0.3 radians.
        entry.LocalPosition = new Vector3(n * 10, 0, -n * 5);
        entry.LocalRotation = Quaternion.CreateFromYawPitchRoll(n * 0.1f, 0, 0);
        return entry;
    }

    private static SceneObject Bus(GameScene scene, int k)
    {
        // All four buses carry the Player tag and start hidden, so the tag alone does not say
        // which bus was chosen.
        var bus = Hidden(scene, $"Bus_{k}", "Player");
        bus.AddComponent(new RigidBody { Mass = 9000 });
        bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3, 10) });
        return bus;
    }

    private static SceneObject Hidden(GameScene scene, string name, string tag = "Untagged") => Hidden(scene.Add(name, tag));

    /// <summary>
    /// Hands the same object back, so it can be hidden in the middle of an expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The samples are all zero, so only the clip's length matters: seconds times the default rate,
    /// cut down to a whole number of samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);
}
