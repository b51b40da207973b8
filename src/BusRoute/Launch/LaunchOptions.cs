using BusRoute.Desktop;
using BusRoute.Game;
using BusRoute.Game.Autoplay;

namespace BusRoute.Launch;

/// <summary>How the program was asked to run, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public const double DefaultScreenshotAfter = 2.0;

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the bot is done.</summary>
    public int? Frames { get; init; }

    public IReadOnlyList<int> AutoplayLevels { get; init; } = [];

    public BotDriverKind AutoplayDriver { get; init; }

    public string? TracePath { get; init; }

    public int? Level { get; init; }

    /// <summary>1 free city drive, 2 free off-road drive (the saved "ModeFre" values).</summary>
    public int? Mode { get; init; }

    public int? Bus { get; init; }

    public string? InputPath { get; init; }

    public int? Seed { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after start when the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = DefaultScreenshotAfter;

    public bool Bench { get; init; }

    /// <summary>Where the saves live; null for the user's data directory.</summary>
    public string? DataDir { get; init; }

    public string AdsMode { get; init; } = "normal";

    /// <summary>Whether the window multisamples; by default only where a graphics card draws it.</summary>
    public MsaaChoice Msaa { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }

    public GameOptions ToGameOptions() => new()
    {
        AdsMode = AdsMode,
        StartLevel = Level,
        StartMode = Mode,
        StartBus = Bus,
        AutoplayLevels = AutoplayLevels,
        AutoplayDriver = AutoplayDriver,
    };
}
