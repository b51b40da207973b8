/*
 * Boots the full game on an in-memory store and records its trace, so tests can step it and look
 * at objects by name. The constructor resets the run-wide values, creates the world, starts
 * listening and only then installs and starts the game, so events raised during startup are
 * recorded too. Time moves only through Step, on which Run and RunUntil are built.
 */
using BusRoute.Engine;
using BusRoute.Engine.Storage;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Level;

/// <summary>The whole game as the host installs it: both real scenes, the store and the trace, stepped at 60 frames a second.</summary>
internal sealed class GameRig : IDisposable
{
    public GameRig(GameOptions? options = null, int seed = 1)
    {
        RunWideValues.Reset();
        World = new GameWorld(new WorldOptions { Store = Store, Seed = seed });
        World.Trace.Listen((ev, fields) => Events.Add(new TracedEvent(ev, fields, World.Clock.Time, World.Clock.RealTime)));
        options ??= new GameOptions { AdsMode = "offline" };
        GameInstaller.Install(World, options);
        GameInstaller.Start(World, options);
    }

    public MemoryStore Store { get; } = new();

    public GameWorld World { get; }

    public List<TracedEvent> Events { get; } = [];

    public IEnumerable<TracedEvent> Named(string name) => Events.Where(e => e.Name == name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(LevelRig.Frame);
        }
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 seconds is 30 frames, and anything under half a frame does not
    /// step at all.
    /// </summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds / LevelRig.Frame));

    public void RunUntil(Func<bool> condition, double limitSeconds = 30)
    {
        // Measured on the real clock, so the limit is still reached while game time stands still.
        var start = World.Clock.RealTime;
        while (!condition())
        {
            Assert.True(World.Clock.RealTime - start < limitSeconds, $"condition not met within {limitSeconds} s");
            Step();
        }
    }

    /// <summary>
    /// Searches the active scene only and returns the first object of that name; a missing one
    /// fails the test with its name instead of surfacing later as a null.
    /// </summary>
    public Engine.Scene.SceneObject Find(string name) =>
        World.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    public void Dispose() => World.Dispose();
}
