/*
 * Steps the world in a tight loop until the frame loop says stop, then maps the world's QuitFailed
 * flag to the exit code.
 */
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Launch;

namespace BusRoute.Hosting;

/// <summary>No window and no sound: fixed 1/60 s frames, as fast as the machine goes.</summary>
public sealed class HeadlessHost : IGameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public IAudioBackend Audio { get; } = new SilentAudioBackend();

    public IUrlOpener Links { get; } = new NoUrlOpener();

    public int Run(GameWorld world, FrameLoop loop)
    {
        while (!loop.ShouldStop(world))
        {
            var ms = loop.Step(world, FrameSeconds);
            // Nothing is drawn here, so the simulation time also counts as the whole frame time.
            loop.Stats?.Add(ms, ms);
        }

        return world.QuitFailed ? ExitCodes.Failed : ExitCodes.Ok;
    }

    public void Dispose()
    {
    }
}
