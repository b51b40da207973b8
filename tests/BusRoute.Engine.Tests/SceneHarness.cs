using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Tests;

/// <summary>A world whose scenes are built by the test, stepped at a fixed 60 frames a second as the headless host does.</summary>
internal sealed class SceneHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    public GameWorld World { get; } = new();

    public GameScene Active => World.Scenes.Active!;

    /// <summary>Registers a scene under the build index and loads it at once.</summary>
    public GameScene Load(Action<GameScene> build, int buildIndex = 0)
    {
        Register(build, buildIndex);
        return World.Scenes.LoadNow(buildIndex);
    }

    public void Register(Action<GameScene> build, int buildIndex) => World.Scenes.Register(buildIndex, $"Scene{buildIndex}", build);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    public void Seconds(double seconds) => Frames(FramesFor(seconds));

    public static int FramesFor(double seconds) => (int)Math.Round(seconds / FrameSeconds);

    public void Dispose() => World.Dispose();
}
