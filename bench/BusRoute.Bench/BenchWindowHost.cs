using BusRoute.Desktop;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Hosting;
using BusRoute.Launch;

namespace BusRoute.Bench;

/// <summary>The game's window loop with nothing waiting between frames, each frame timed into <see cref="Samples"/> when set.</summary>
internal sealed class BenchWindowHost(DesktopHost desktop) : IGameHost
{
    public DesktopHost Desktop => desktop;

    public IAudioBackend Audio => desktop.Audio;

    public IUrlOpener Links => desktop.Links;

    public FrameSamples? Samples { get; set; }

    /// <summary>Draw calls summed over the frames run since this was last cleared.</summary>
    public long DrawCalls { get; set; }

    /// <summary>Called after every frame (the first drawn frame marks start-up).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>When set, every frame steps the game by this much, whatever the frame took: runs then play the same frames.</summary>
    public double? FixedFrameSeconds { get; set; }

    public int Run(GameWorld world, FrameLoop loop) => Run(world, loop, () => false);

    /// <summary>Runs frames until the loop stops or <paramref name="done"/> says so.</summary>
    public int Run(GameWorld world, FrameLoop loop, Func<bool> done)
    {
        while (!desktop.ShouldClose && !loop.ShouldStop(world) && !done())
        {
            Samples?.Begin();
            desktop.ReadInput(world);
            loop.Step(world, FixedFrameSeconds ?? desktop.FrameSeconds);
            desktop.Draw(world);
            Samples?.End();
            DrawCalls += desktop.LastDrawCalls;
            AfterFrame?.Invoke();
        }

        return ExitCodes.Ok;
    }

    public void Dispose() => desktop.Dispose();
}
