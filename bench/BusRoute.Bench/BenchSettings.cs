namespace BusRoute.Bench;

/// <summary>How much the benchmark runs: the full measurement, or a smoke run of a few frames that only proves it works.</summary>
internal sealed record BenchSettings
{
    public static BenchSettings Full { get; } = new();

    public static BenchSettings Smoke { get; } = new()
    {
        RenderLevels = [1],
        DrawLevels = [1],
        WarmUpFrames = 2,
        Frames = 3,
        SimulatedLevels = ["1"],
        SimulatedFrameLimit = 30,
        StartUpRuns = 1,
        LoadLevels = [1],
        HitchLevels = [1],
        HitchFrameLimit = 150,
        SeparateMemoryRun = false,
    };

    public IReadOnlyList<int> RenderLevels { get; init; } = [1, 10, 11, 20];

    /// <summary>Levels whose drawing is compared A/B: detail levels against whole chunks, the driver's seat against the chase camera.</summary>
    public IReadOnlyList<int> DrawLevels { get; init; } = [1, 10, 11, 20];

    /// <summary>City levels; their frames are also held against an empty window.</summary>
    public IReadOnlyList<int> CityLevels { get; init; } = [1, 10];

    public int MemoryLevel { get; init; } = 20;

    public int WarmUpFrames { get; init; } = 120;

    public int Frames { get; init; } = 600;

    public IReadOnlyList<string> SimulatedLevels { get; init; } = ["1", "10", "20", "all"];

    /// <summary>Frames after which a simulated run stops; null plays the levels to the end.</summary>
    public int? SimulatedFrameLimit { get; init; }

    public int StartUpRuns { get; init; } = 5;

    /// <summary>Levels whose load is timed from the press to driving and from process start to driving.</summary>
    public IReadOnlyList<int> LoadLevels { get; init; } = [1, 20];

    /// <summary>Levels the bot plays through in the window for the frames over twice the level's median.</summary>
    public IReadOnlyList<int> HitchLevels { get; init; } = [1, 10, 11, 20];

    /// <summary>Frames after which a hitch run stops; null plays the level to its end.</summary>
    public int? HitchFrameLimit { get; init; }

    /// <summary>Peak memory from a level run of its own, without the recording the render floor needs.</summary>
    public bool SeparateMemoryRun { get; init; } = true;
}
