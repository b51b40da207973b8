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

    // Room for the world draws of a frame; a city frame makes about a hundred.
    private const int DrawsPerFrame = 256;

    private static readonly DesktopOptions Uncapped = new() { Vsync = false, TargetFps = 0 };

    /// <summary>A level in the window: the game's frames, the same draws replayed bare, and empty frames.</summary>
    public static JsonObject Render(int level, int warmUp, int frames, bool floors)
    {
        using var scratch = new ScratchDirectory();
        using var host = OpenWindow();
        var options = new LaunchOptions { AutoplayLevels = [level], Level = level, Seed = 1, DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);
        RunFrames(host, world, warmUp);

        var game = new FrameSamples(frames);
        var recording = floors ? new DrawRecording(frames, DrawsPerFrame) : null;
        host.Samples = game;
        host.DrawCalls = 0;
        host.Desktop.Recording = recording;
        StartProfile(world);
        RunFrames(host, world, frames);
        host.Desktop.Recording = null;
        host.Samples = null;

        var result = new JsonObject
        {
            ["level"] = level,
            ["renderer"] = host.Desktop.Renderer,
            ["drawCalls"] = host.DrawCalls / (double)Math.Max(game.Count, 1),
            ["game"] = Frames(game),
            ["sections"] = Sections(world.Profile),
            ["peakWorkingSetMb"] = PeakWorkingSetMb(),
            ["managedHeapMb"] = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0),
            ["managedCommittedMb"] = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0),
            ["workingSetMb"] = Environment.WorkingSet / (1024.0 * 1024.0),
        };
        if (recording is not null)
        {
            if (recording.Overflowed)
            {
                throw new InvalidOperationException($"a frame made more than {DrawsPerFrame} world draws; the recording is incomplete");
            }

            result["floor"] = Frames(Replay(host.Desktop, recording));
            result["empty"] = Frames(Empty(frames));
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

    /// <summary>A bare window opened with the game's flags, to its first cleared frame.</summary>
    public static JsonObject StartBare()
    {
        if (!BareWindow.OpenAndDrawFirstFrame(Uncapped, ConsoleLog()))
        {
            throw new InvalidOperationException("no window could be opened");
        }

        var firstFrame = Stopwatch.GetTimestamp();
        var result = new JsonObject { ["firstFrameTimestamp"] = firstFrame, ["peakWorkingSetMb"] = PeakWorkingSetMb() };
        BareWindow.Close();
        return result;
    }

    // The frame under way when measuring starts began with the world's creation; only frames after it count.
    private static void StartProfile(GameWorld world)
    {
        world.Profile.EndFrame();
        world.Profile.ResetTotals();
    }

    private static BenchWindowHost OpenWindow() =>
        new(DesktopHost.TryCreate(Uncapped, ConsoleLog()) ?? throw new InvalidOperationException("no window could be opened; run under xvfb-run -a -s \"-screen 0 1280x720x24\""));

    private static GameLog ConsoleLog()
    {
        var log = new GameLog();
        log.AddSink(Console.Error.WriteLine);
        return log;
    }

    private static void RunFrames(BenchWindowHost host, GameWorld world, int frames) =>
        host.Run(world, new FrameLoop(new InputScriptPlayer(InputScript.Empty), (int)world.Clock.FrameCount + frames, null));

    private static FrameSamples Replay(DesktopHost desktop, DrawRecording recording)
    {
        var samples = new FrameSamples(recording.FrameCount);
        for (var i = 0; i < recording.FrameCount; i++)
        {
            samples.Begin();
            desktop.DrawRecorded(recording, i);
            samples.End();
        }

        return samples;
    }

    private static FrameSamples Empty(int frames)
    {
        var samples = new FrameSamples(frames);
        for (var i = 0; i < frames; i++)
        {
            samples.Begin();
            DesktopHost.DrawEmpty();
            samples.End();
        }

        return samples;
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
        var sections = new JsonObject();
        var frames = Math.Max(profile.Frames, 1);
        foreach (var section in Enum.GetValues<ProfileSection>())
        {
            sections[section.ToString().ToLowerInvariant()] = profile.TotalMs(section) / frames;
        }

        return sections;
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
