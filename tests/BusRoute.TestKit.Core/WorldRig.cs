using BusRoute.Engine;
using BusRoute.Engine.Scene;

namespace BusRoute.TestKit;

/// <summary>
/// A world stepped as the headless host steps it, 60 frames a second, with every trace event kept in
/// order. Tests build their own small scenes on it; <c>GameRig</c> builds the game's real ones.
/// </summary>
public class WorldRig : IDisposable
{
    public const double Frame = 1 / 60.0;

    private readonly List<TracedEvent> _events = [];

    public WorldRig(WorldOptions? options = null)
    {
        World = new GameWorld(options);
        World.Trace.Listen((ev, fields) => _events.Add(new TracedEvent(ev, fields, World.Clock.Time, World.Clock.RealTime)));
    }

    public GameWorld World { get; }

    /// <summary>Every trace event since the world was made, in order.</summary>
    public IReadOnlyList<TracedEvent> Events => _events;

    /// <summary>Runs after every frame, e.g. to draw it.</summary>
    public Action? AfterFrame { get; set; }

    public GameScene Active => World.Scenes.Active ?? throw new InvalidOperationException("no scene is loaded");

    public static int FramesFor(double seconds) => (int)Math.Round(seconds / Frame);

    public IEnumerable<TracedEvent> Named(string name) => _events.Where(e => e.Name == name);

    /// <summary>One field of every event of that name, from the event numbered <paramref name="since"/> on.</summary>
    public List<object?> Values(string name, string field, int since = 0) =>
        _events.Skip(since).Where(e => e.Name == name).Select(e => e.Fields[field]).ToList();

    /// <summary>Registers a scene the test builds under a build index.</summary>
    public void Register(int buildIndex, Action<GameScene> build) => World.Scenes.Register(buildIndex, $"Scene{buildIndex}", build);

    /// <summary>Registers a scene the test builds and loads it at once.</summary>
    public GameScene Load(Action<GameScene> build, int buildIndex = 0)
    {
        Register(buildIndex, build);
        return World.Scenes.LoadNow(buildIndex);
    }

    /// <summary>A rig whose scene holds just these objects, past its first frame.</summary>
    public static WorldRig OnStage(params SceneObject[] roots)
    {
        var rig = new WorldRig();
        rig.Load(scene =>
        {
            foreach (var root in roots)
            {
                scene.Add(root);
            }
        });
        rig.Step();
        return rig;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs whole frames for about this many seconds of real time.</summary>
    public void Run(double seconds) => Step(FramesFor(seconds));

    /// <summary>Runs whole 60 fps frames for about this many seconds, calling <paramref name="each"/> after every frame.</summary>
    public void Run(double seconds, Action each) => RunAt(60, seconds, each);

    /// <summary>Runs frames of another rate for about this many seconds, calling <paramref name="each"/> after every frame.</summary>
    public void RunAt(double framesPerSecond, double seconds, Action? each = null)
    {
        for (var i = 0; i < (int)Math.Round(seconds * framesPerSecond); i++)
        {
            World.Step(1 / framesPerSecond);
            AfterFrame?.Invoke();
            each?.Invoke();
        }
    }

    /// <summary>Runs one frame more than the seconds take, so whatever falls due by then has happened.</summary>
    public void RunPast(double seconds) => Step((int)Math.Ceiling(seconds / Frame) + 1);

    /// <summary>Runs until the game clock reaches this time.</summary>
    public void RunToGameTime(double time) => Run(time - World.Clock.Time);

    /// <summary>Steps until the condition holds and returns the real seconds it took; throws after the limit.</summary>
    public double RunUntil(Func<bool> condition, double limitSeconds = 30)
    {
        var start = World.Clock.RealTime;
        while (!condition())
        {
            if (World.Clock.RealTime - start >= limitSeconds)
            {
                throw new TimeoutException($"condition not met within {limitSeconds} s");
            }

            Step();
        }

        return World.Clock.RealTime - start;
    }

    /// <summary>The first object of this name in the active scene.</summary>
    public SceneObject Find(string name) =>
        Active.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}' in the active scene");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            World.Dispose();
        }
    }
}
