using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Storage;
using BusRoute.Engine.Timing;
using BusRoute.Engine.UI;

namespace BusRoute.Engine;

/// <summary>What a host hands the world: the platform services that differ between window, headless and tests.</summary>
public sealed record WorldOptions
{
    public IKeyValueStore? Store { get; init; }

    public IAudioBackend? Audio { get; init; }

    public IDeviceInfo? Device { get; init; }

    public IUrlOpener? Links { get; init; }

    public int Seed { get; init; }

    /// <summary>Whether anything looks at the scenes; headless runs draw nothing.</summary>
    public bool Drawn { get; init; } = true;
}

/// <summary>
/// One running game: clocks, routines, scenes, physics, store, audio, input and UI. The host calls
/// <see cref="Step"/> once a frame; everything runs on that one thread.
/// </summary>
public sealed class GameWorld : IDisposable
{
    // Async-local rather than thread-static: it follows a test's awaits onto other threads, yet a flow that
    // did not make or step this world (a test beside it on the same pool thread) never sees it.
    private static readonly AsyncLocal<GameWorld?> s_running = new();

    private double _fixedAccumulator;
    private bool _disposed;

    public GameWorld(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock();
        Log = new GameLog();
        Profile = new FrameProfile();
        Trace = new Trace(Clock, Profile);
        Routines = new RoutineScheduler(Clock, Log);
        Store = options.Store ?? new MemoryStore();
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend());
        Device = options.Device ?? new FixedDeviceInfo();
        Links = options.Links ?? new NoUrlOpener();
        Random = new Random(options.Seed);
        Drawn = options.Drawn;
        Input = new InputState();
        Templates = new Templates();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        Log.ErrorLogged += (where, message) => Trace.Write("error", ("where", where), ("message", message));
        Trace.FileFailed += message => Log.Error("trace", message);
        Enter();
    }

    /// <summary>
    /// The world running on the calling flow (its thread and the async work that continues from it): the
    /// one last made, stepped, entered or loading a scene there. Values a game keeps for its whole run
    /// in static members are read through it, so each world keeps its own. A flow with no world
    /// running, or whose world was disposed, has no run to read from: that is an error, never a default.
    /// </summary>
    public static GameWorld Running =>
        s_running.Value is { _disposed: false } world
            ? world
            : throw new InvalidOperationException("no game world is running here: make, step or enter one first");

    /// <summary>This run's values that outlive its scenes; see <see cref="Running"/>.</summary>
    public RunWideStore RunWide { get; } = new();

    public GameClock Clock { get; }

    public GameLog Log { get; }

    public Trace Trace { get; }

    /// <summary>Where each frame's time went; a frame runs from one <see cref="Step"/> to the next.</summary>
    public FrameProfile Profile { get; }

    public RoutineScheduler Routines { get; }

    public IKeyValueStore Store { get; }

    public AudioSystem Audio { get; }

    public IDeviceInfo Device { get; }

    public IUrlOpener Links { get; }

    public Random Random { get; }

    /// <summary>
    /// Whether the scenes are drawn. Headless they are not, so what only places the view (the cameras'
    /// smoothing, their shots' guards) may rest: nothing the game decides reads it.
    /// </summary>
    public bool Drawn { get; }

    public InputState Input { get; }

    public Templates Templates { get; }

    /// <summary>Meshes made ahead of a scene that the renderer may copy to the device before it comes.</summary>
    public UploadsAhead UploadsAhead { get; } = new();

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public SceneManager Scenes { get; }

    /// <summary>Set by game code that asks the screen to stay awake; the desktop host honours it.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>The game asks for the whole screen; a window host follows it, headless runs ignore it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Game seconds since the last fixed physics step; drawn motion is blended across it so 50 Hz physics looks smooth at any frame rate.</summary>
    public double PhysicsLag => _fixedAccumulator;

    /// <summary>Set by game code (the driving bot when it is done) to ask the host to end the run.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Set with <see cref="QuitRequested"/> when the run ends because something failed (the bot gave up); the host exits non-zero.</summary>
    public bool QuitFailed { get; set; }

    /// <summary>
    /// Starts pure work (content made ahead) on a worker thread that no world runs on: reaching for a run's
    /// values there fails at once instead of racing the world's own thread.
    /// </summary>
    public static Task RunDetached(Action work)
    {
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(work);
        }
    }

    /// <summary>Makes this the running world of the calling flow, as making, stepping and loading a scene do.</summary>
    public void Enter() => s_running.Value = this;

    /// <summary>One frame: button presses under the pointers, clock, UI navigation keys, fixed physics steps with trigger reports, scripts, routines, late updates, scene loads.</summary>
    public void Step(double realSeconds)
    {
        Enter();
        Profile.EndFrame();
        Ui.PressAtPointers(Input.Pointers);
        Clock.Advance(realSeconds);
        Ui.Navigate(Input);
        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= GameClock.FixedStep - 1e-9)
        {
            _fixedAccumulator -= GameClock.FixedStep;
            using (Profile.Measure(ProfileSection.Scripts))
            {
                foreach (var scene in Scenes.Loaded)
                {
                    scene.RunPhysicsStep();
                }
            }

            using (Profile.Measure(ProfileSection.Physics))
            {
                Physics.Step(GameClock.FixedStep);
            }
        }

        using (Profile.Measure(ProfileSection.Scripts))
        {
            foreach (var scene in Scenes.Loaded)
            {
                scene.RunFrame();
            }

            Routines.ResumeDue();
        }

        foreach (var scene in Scenes.Loaded)
        {
            scene.RunLateFrame();
        }

        Audio.Update();
        Input.EndFrame();
        Scenes.EndOfFrame();
    }

    /// <summary>The first active object with this tag (exact, case-sensitive) in any loaded scene.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (FindWithTag(roots[i], tag) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first live component of a type among the loaded scenes' active objects.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var scene in Scenes.Loaded)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (FindObjectOfType<T>(roots[i]) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // Depth first in child order, as the scene lists its objects; game scripts search every frame, so nothing is allocated.
    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (obj.ActiveInHierarchy && obj.Tag == tag)
        {
            return obj;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindWithTag(children[i], tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindObjectOfType<T>(SceneObject obj) where T : Component
    {
        if (obj.ActiveInHierarchy && obj.GetComponent<T>() is { } found)
        {
            return found;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindObjectOfType<T>(children[i]) is { } inChild)
            {
                return inChild;
            }
        }

        return null;
    }

    internal void OnComponentAdded(Component component) => Physics.Register(component);

    /// <summary>Ends the run: the trace is closed, the sound stopped and the store (which the world owns) released.</summary>
    public void Dispose()
    {
        _disposed = true;
        if (s_running.Value == this)
        {
            s_running.Value = null;
        }

        Trace.Dispose();
        Audio.Dispose();
        (Store as IDisposable)?.Dispose();
    }
}
