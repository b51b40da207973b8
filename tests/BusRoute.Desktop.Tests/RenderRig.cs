using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Scene;
using BusRoute.Game;
using BusRoute.TestKit;

namespace BusRoute.Desktop.Tests;

/// <summary>An open window drawing every frame of a kit rig's world; disposing closes both, also when a test fails midway.</summary>
internal sealed class RenderRig : IDisposable
{
    private RenderRig(DesktopHost host, GameLog log, WorldRig rig)
    {
        Host = host;
        Log = log;
        Rig = rig;
        rig.AfterFrame = () => host.Draw(rig.World);
    }

    public DesktopHost Host { get; }

    public GameLog Log { get; }

    public WorldRig Rig { get; }

    public GameWorld World => Rig.World;

    /// <summary>A window over a world whose scenes the test builds.</summary>
    public static RenderRig Open(DesktopOptions? options = null) =>
        Open(host => new WorldRig(new WorldOptions { Audio = host.Audio, Links = host.Links }), options);

    /// <summary>A window over the whole game, started as the options ask.</summary>
    public static RenderRig OpenGame(GameOptions options) => Open(host => GameRig.Start(options, audio: host.Audio), null);

    public GameScene Load(Action<GameScene> build, int buildIndex = 0) => Rig.Load(build, buildIndex);

    public void DrawFrames(int count) => Rig.Step(count);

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
            Rig.Dispose();
        }
        finally
        {
            Host.Dispose();
        }
    }

    private static RenderRig Open(Func<DesktopHost, WorldRig> rigFor, DesktopOptions? options)
    {
        DisplayKeepAlive.Hold();
        var log = new GameLog();
        var host = DesktopHost.TryCreate(options ?? new DesktopOptions(), log);
        Assert.True(host is not null, "no window opened: " + string.Join("; ", log.Lines));
        return new RenderRig(host, log, rigFor(host));
    }
}
