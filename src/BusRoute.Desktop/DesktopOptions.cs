using BusRoute.Engine.UI;

namespace BusRoute.Desktop;

/// <summary>Whether the window multisamples its edges.</summary>
public enum MsaaChoice
{
    /// <summary>On a graphics card, off on a software rasteriser, where it costs most of the frame.</summary>
    Auto,
    On,
    Off,
}

/// <summary>How the game window opens.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Vsync { get; init; } = true;

    public string Title { get; init; } = "Bus Route";

    public MsaaChoice Msaa { get; init; } = MsaaChoice.Auto;

    /// <summary>The window's icon; null keeps the window system's own.</summary>
    public RasterImage? Icon { get; init; }

    /// <summary>Frames per second the window waits for; 0 draws as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// The window stays open for the whole run, so the device copies of meshes kept on the device (the
    /// maps') are kept for the run and their arrays let go once uploaded. Off where a process opens
    /// windows one after another (tests): a later window would find nothing left to upload.
    /// </summary>
    public bool OneWindowPerRun { get; init; }
}
