using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;

namespace BusRoute.Hosting;

/// <summary>What runs the main loop: a window with sound, or nothing but the simulation.</summary>
public interface IGameHost : IDisposable
{
    IAudioBackend Audio { get; }

    IUrlOpener Links { get; }

    /// <summary>Runs frames until the loop says stop (or the window closes); returns the exit code.</summary>
    int Run(GameWorld world, FrameLoop loop);
}
