using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Scene;

namespace BusRoute.Desktop.Tests;

/// <summary>An open window with a world to draw; disposing closes both, also when a test fails midway.</summary>
internal sealed class RenderRig : IDisposable
{
    private RenderRig(DesktopHost host, GameLog log)
    {
        Host = host;
        Log = log;
        World = new GameWorld(new WorldOptions { Audio = host.Audio, Links = host.Links });
    }

    public DesktopHost Host { get; }

    public GameLog Log { get; }

    public GameWorld World { get; }

    public static RenderRig Open()
    {
        DisplayKeepAlive.Hold();
        var log = new GameLog();
        var host = DesktopHost.TryCreate(new DesktopOptions(), log);
        Assert.True(host is not null, "no window opened: " + string.Join("; ", log.Lines));
        return new RenderRig(host, log);
    }

    public GameScene Load(int index, Action<GameScene> build)
    {
        World.Scenes.Register(index, $"Scene{index}", build);
        return World.Scenes.LoadNow(index);
    }

    public void DrawFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(1.0 / 60.0);
            Host.Draw(World);
        }
    }

    /// <summary>Saves the frame where a failing test leaves it for a look, and reads it back.</summary>
    public Screenshot Shoot(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "busroute-render-tests", name + ".png");
        Assert.True(Host.SaveScreenshot(path), "screenshot not saved: " + string.Join("; ", Log.Lines));
        return Screenshot.Load(path);
    }

    public void Dispose()
    {
        try
        {
            World.Dispose();
        }
        finally
        {
            Host.Dispose();
        }
    }
}
