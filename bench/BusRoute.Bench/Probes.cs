using System.Diagnostics;
using System.Text.Json.Nodes;
using BusRoute.Desktop;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Game;
using BusRoute.Hosting;
using BusRoute.Launch;
using BusRoute.ScriptedInput;

namespace BusRoute.Bench;

/// <summary>
/// What each child process measures, in a process of its own so that start-up, first-run code and
/// peak memory are each run's own. Each prints one result line for the parent.
/// </summary>
internal static class Probes
{
    public const string ResultMark = "RESULT ";

    private const int BlockFrames = 50;

    // Room for the world draws of a frame; a city frame makes about a hundred.
    private const int DrawsPerFrame = 256;

    // Each probe's process opens one window, as the game does.
    private static readonly DesktopOptions Uncapped = new() { Vsync = false, TargetFps = 0, OneWindowPerRun = true };

    /// <summary>
    /// A level in the window: the game's frames, the same draws replayed bare, and empty frames. The three
    /// take turns in short blocks, so load that drifts during the run weighs on all of them alike.
    /// </summary>
    public static JsonObject Render(int level, int warmUp, int frames, bool floors)
    {
        using var scratch = new ScratchDirectory();
        using var host = OpenWindow();
        var options = new LaunchOptions { AutoplayLevels = [level], Level = level, Seed = 1, DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);
        world.Profile.Enabled = true;
        RunFrames(host, world, warmUp);

        var game = new FrameSamples(frames);
        var floor = new FrameSamples(frames);
        var empty = new FrameSamples(frames);
        var recording = floors ? new DrawRecording(frames, DrawsPerFrame) : null;
        var sections = new SectionTotals();
        host.DrawCalls = 0;
        for (var first = 0; first < frames; first += BlockFrames)
        {
            var count = Math.Min(BlockFrames, frames - first);
            host.Samples = game;
            host.Desktop.Recording = recording;
            sections.Begin(world.Profile);
            RunFrames(host, world, count);
            sections.End(world.Profile);
            host.Desktop.Recording = null;
            host.Samples = null;
            if (recording is not null)
            {
                if (recording.Overflowed)
                {
                    throw new InvalidOperationException($"a frame made more than {DrawsPerFrame} world draws; the recording is incomplete");
                }

                Replay(host.Desktop, recording, first, count, floor);
                Empty(count, empty);
            }
        }

        var result = new JsonObject
        {
            ["level"] = level,
            ["renderer"] = host.Desktop.Renderer,
            ["drawCalls"] = host.DrawCalls / (double)Math.Max(game.Count, 1),
            ["game"] = Frames(game),
            ["sections"] = sections.ToJson(),
            ["peakWorkingSetMb"] = PeakWorkingSetMb(),
            ["managedHeapMb"] = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0),
            ["managedCommittedMb"] = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0),
            ["workingSetMb"] = Environment.WorkingSet / (1024.0 * 1024.0),
        };
        if (recording is not null)
        {
            result["floor"] = Frames(floor);
            result["empty"] = Frames(empty);
        }

        return result;
    }

    /// <summary>The bot playing levels headless, as --headless --autoplay does with a trace file.</summary>
    public static JsonObject Simulate(string levels, int? frameLimit)
    {
        using var scratch = new ScratchDirectory();
        var args = new List<string> { "--headless", "--autoplay", levels, "--seed", "1", "--trace", Path.Combine(scratch.Path, "trace.jsonl"), "--data-dir", scratch.Path };
        var parsed = LaunchOptionsParser.Parse(args);
        var options = parsed.Options ?? throw new ArgumentException(parsed.Error);
        using var host = new HeadlessHost();
        using var world = WorldFactory.Create(options, host, Console.Error);
        var loop = new FrameLoop(new InputScriptPlayer(InputScript.Empty), frameLimit, null);
        var allocated = new List<double>(capacity: 1 << 16);
        StartProfile(world);
        var cpu = CpuClock.ThreadMs();
        var start = Stopwatch.GetTimestamp();
        while (!loop.ShouldStop(world))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            loop.Step(world, HeadlessHost.FrameSeconds);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        cpu = CpuClock.ThreadMs() - cpu;
        var frames = world.Clock.FrameCount;
        var bytes = Percentiles.Of(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(allocated));
        return new JsonObject
        {
            ["levels"] = levels,
            ["frames"] = frames,
            ["gameSeconds"] = world.Clock.Time,
            ["wallSeconds"] = wall,
            ["cpuMsPerFrame"] = cpu / Math.Max(frames, 1),
            ["wallMsPerFrame"] = wall * 1000.0 / Math.Max(frames, 1),
            ["allocatedBytesPerFrame"] = Json(bytes),
            ["sections"] = Sections(world.Profile),
        };
    }

    /// <summary>The game from process start to its first drawn menu frame; the parent took the time before starting this process.</summary>
    public static JsonObject StartGame()
    {
        using var scratch = new ScratchDirectory();

        // As the game's window host starts: the start scene's content is made while the window opens.
        GameInstaller.PrepareStartContent();
        using var host = OpenWindow();
        var options = new LaunchOptions { DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);
        long? firstFrame = null;
        host.AfterFrame = () => firstFrame ??= Stopwatch.GetTimestamp();
        RunFrames(host, world, 1);
        return new JsonObject { ["firstFrameTimestamp"] = firstFrame, ["peakWorkingSetMb"] = PeakWorkingSetMb() };
    }

    // The frame under way when measuring starts began with the world's creation; only frames after it count.
    private static void StartProfile(GameWorld world)
    {
        world.Profile.Enabled = true;
        world.Profile.EndFrame();
        world.Profile.ResetTotals();
    }

    public static BenchWindowHost OpenWindow() =>
        new(DesktopHost.TryCreate(Uncapped, ConsoleLog()) ?? throw new InvalidOperationException("no window could be opened; run under xvfb-run -a -s \"-screen 0 1280x720x24\""));

    private static GameLog ConsoleLog()
    {
        var log = new GameLog();
        log.AddSink(Console.Error.WriteLine);
        return log;
    }

    public static void RunFrames(BenchWindowHost host, GameWorld world, int frames) =>
        host.Run(world, new FrameLoop(new InputScriptPlayer(InputScript.Empty), (int)world.Clock.FrameCount + frames, null));

    private static void Replay(DesktopHost desktop, DrawRecording recording, int first, int count, FrameSamples samples)
    {
        for (var i = first; i < first + count; i++)
        {
            samples.Begin();
            desktop.DrawRecorded(recording, i);
            samples.End();
        }
    }

    private static void Empty(int frames, FrameSamples samples)
    {
        for (var i = 0; i < frames; i++)
        {
            samples.Begin();
            DesktopHost.DrawEmpty();
            samples.End();
        }
    }

    private static JsonObject Frames(FrameSamples samples) => new()
    {
        ["frames"] = samples.Count,
        ["wallMs"] = Json(samples.Wall()),
        ["processCpuMs"] = Json(samples.ProcessCpu()),
        ["threadCpuMs"] = Json(samples.ThreadCpu()),
        ["allocatedBytes"] = Json(samples.Allocated()),
    };

    private static JsonObject Sections(FrameProfile profile)
    {
        var totals = new SectionTotals();
        totals.Add(profile, 1);
        return totals.ToJson();
    }

    private static JsonObject Json(Percentiles p) => new() { ["p50"] = p.P50, ["p95"] = p.P95, ["p99"] = p.P99, ["mean"] = p.Mean };

    private static double PeakWorkingSetMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}

/// <summary>A directory for one run's saves and trace, removed afterwards so benchmarks leave the player's own alone.</summary>
internal sealed class ScratchDirectory : IDisposable
{
    private readonly DirectoryInfo _directory = Directory.CreateTempSubdirectory("busroute-bench-");

    public string Path => _directory.FullName;

    public void Dispose() => _directory.Delete(recursive: true);
}

/// <summary>The frame profile's sections summed over the blocks of game frames only, leaving out the floors drawn between them.</summary>
internal sealed class SectionTotals
{
    private readonly double[] _ms = new double[FrameProfile.SectionCount];
    private long _frames;

    /// <summary>Closes the frame under way (it held floor frames), so the block's own frames count from here.</summary>
    public void Begin(FrameProfile profile)
    {
        profile.EndFrame();
        Add(profile, -1);
    }

    /// <summary>Closes the block's last frame and adds the block.</summary>
    public void End(FrameProfile profile)
    {
        profile.EndFrame();
        Add(profile, 1);
    }

    public void Add(FrameProfile profile, int sign)
    {
        foreach (var section in Enum.GetValues<ProfileSection>())
        {
            _ms[(int)section] += sign * profile.TotalMs(section);
        }

        _frames += sign * profile.Frames;
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject();
        foreach (var section in Enum.GetValues<ProfileSection>())
        {
            json[section.ToString().ToLowerInvariant()] = _ms[(int)section] / Math.Max(_frames, 1);
        }

        return json;
    }
}
