using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Physics;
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
}

/// <summary>
/// One running game: clocks, routines, scenes, physics, store, audio, input and UI. The host calls
/// <see cref="Step"/> once a frame; everything runs on that one thread.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private double _fixedAccumulator;

    public GameWorld(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock();
        Log = new GameLog();
        Trace = new Trace(Clock);
        Routines = new RoutineScheduler(Clock, Log);
        Store = options.Store ?? new MemoryStore();
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend());
        Device = options.Device ?? new FixedDeviceInfo();
        Links = options.Links ?? new NoUrlOpener();
        Random = new Random(options.Seed);
        Input = new InputState();
        Templates = new Templates();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        Log.ErrorLogged += (where, message) => Trace.Write("error", ("where", where), ("message", message));
    }

    public GameClock Clock { get; }

    public GameLog Log { get; }

    public Trace Trace { get; }

    public RoutineScheduler Routines { get; }

    public IKeyValueStore Store { get; }

    public AudioSystem Audio { get; }

    public IDeviceInfo Device { get; }

    public IUrlOpener Links { get; }

    public Random Random { get; }

    public InputState Input { get; }

    public Templates Templates { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public SceneManager Scenes { get; }

    /// <summary>Set by game code that asks the screen to stay awake; the desktop host honours it.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>Game seconds since the last fixed physics step; drawn motion is blended across it so 50 Hz physics looks smooth at any frame rate.</summary>
    public double PhysicsLag => _fixedAccumulator;

    /// <summary>Set by game code (the driving bot when it is done) to ask the host to end the run.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>One frame: button presses under the pointers, clock, fixed physics steps with trigger reports, scripts, routines, late updates, scene loads.</summary>
    public void Step(double realSeconds)
    {
        Ui.PressAtPointers(Input.Pointers);
        Clock.Advance(realSeconds);
        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= GameClock.FixedStep - 1e-9)
        {
            _fixedAccumulator -= GameClock.FixedStep;
            foreach (var scene in Scenes.LoadedScenes().ToArray())
            {
                scene.RunPhysicsStep();
            }

            Physics.Step(GameClock.FixedStep);
        }

        foreach (var scene in Scenes.LoadedScenes().ToArray())
        {
            scene.RunFrame();
        }

        Routines.ResumeDue();
        foreach (var scene in Scenes.LoadedScenes().ToArray())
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
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.ActiveInHierarchy && obj.Tag == tag)
                {
                    return obj;
                }
            }
        }

        return null;
    }

    /// <summary>The first live component of a type among the loaded scenes' active objects.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.ActiveInHierarchy && obj.GetComponent<T>() is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal void OnComponentAdded(Component component) => Physics.Register(component);

    public void Dispose()
    {
        Trace.Dispose();
        Audio.Dispose();
    }
}
