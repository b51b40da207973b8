using System.Diagnostics;
using System.Text.Json.Nodes;
using BusRoute.Engine;
using BusRoute.Game;
using BusRoute.Game.State;
using BusRoute.Hosting;
using BusRoute.Launch;
using BusRoute.ScriptedInput;

namespace BusRoute.Bench;

/// <summary>
/// Level loads and hitches in the window: from the press on a level's button to the first frame of
/// driving, from process start to driving, and the frames of a whole level played by the bot.
/// </summary>
internal static class LoadProbes
{
    private const string LevelStarted = "level_started";
    private const string LevelCompleted = "level_completed";

    // Frames driven between the first load and the next, and kept after the level completes.
    private const int SettleFrames = 60;

    private const int HitchFrameLimit = 60 * 60 * 8;

    /// <summary>
    /// The bot presses the level in the menu; then the level scene is loaded again as a restart does. A load's
    /// work is what its frames, from the one that builds the level scene to the first frame of driving, took
    /// beyond an ordinary frame of the screen before it: the press's designed waits (the pause, the ad, the
    /// second of game time) come before that and are not counted. The first load of the run, then a later one.
    /// </summary>
    public static JsonObject PressToDriving(int level)
    {
        using var scratch = new ScratchDirectory();

        // Every level open, so the bot presses the level's own button in the menu.
        File.WriteAllText(Path.Combine(scratch.Path, "save.json"), $$$"""{"ints": {"{{{SavedKeys.UnLockedLevelsCity}}}": {{{Levels.LastCity}}}, "{{{SavedKeys.UnLockedLevelsOffroad}}}": {{{Levels.Count}}}}}""");
        using var host = Probes.OpenWindow();
        var options = new LaunchOptions { AutoplayLevels = [level], Seed = 1, DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);
        var frames = new List<double>();
        var (pressed, built, started) = (-1, -1, -1);
        world.Trace.Listen((ev, fields) =>
        {
            if (ev == "click" && fields.TryGetValue("control", out var control) && (string?)control == $"Level_{level}")
            {
                pressed = frames.Count;
            }
            else if (ev == "scene_loaded" && fields.TryGetValue("index", out var index) && index is BuildIndex.Level)
            {
                built = frames.Count;
            }
            else if (ev == LevelStarted)
            {
                started = frames.Count;
            }
        });
        TimeFrames(host, frames);
        Run(host, world, () => started >= 0);
        var first = Work(frames, built, started);
        first["pressToDrivingWallMs"] = pressed < 0 ? null : frames.Skip(pressed).Take(started - pressed + 1).Sum();

        Probes.RunFrames(host, world, SettleFrames);
        (built, started) = (-1, -1);
        world.Scenes.LoadScene(BuildIndex.Level);
        Run(host, world, () => started >= 0);
        var later = Work(frames, built, started);
        return new JsonObject { ["level"] = level, ["first"] = first, ["later"] = later };
    }

    /// <summary>The game started straight in a level (as --level does) to its first frame of driving; the parent took the time before starting this process.</summary>
    public static JsonObject StartToDriving(int level)
    {
        using var scratch = new ScratchDirectory();
        GameInstaller.PrepareStartContent(level);
        using var host = Probes.OpenWindow();
        var options = new LaunchOptions { Level = level, DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);
        var started = false;
        world.Trace.Listen((ev, _) => started |= ev == LevelStarted);
        long? driving = null;
        host.AfterFrame = () => driving ??= started ? Stopwatch.GetTimestamp() : null;
        Run(host, world, () => driving is not null);
        return new JsonObject { ["firstFrameTimestamp"] = driving };
    }

    /// <summary>
    /// The bot plays a level in the window with fixed 1/60 s steps, so every run plays the same frames; each
    /// frame's time from a second after the level starts until it is complete.
    /// </summary>
    public static JsonObject Hitches(int level, int? frameLimit)
    {
        using var scratch = new ScratchDirectory();
        using var host = Probes.OpenWindow();
        host.FixedFrameSeconds = HeadlessHost.FrameSeconds;
        var options = new LaunchOptions { AutoplayLevels = [level], Level = level, Seed = 1, DataDir = scratch.Path };
        using var world = WorldFactory.Create(options, host, Console.Error);
        double? startedAt = null;
        double? completedAt = null;
        world.Trace.Listen((ev, _) =>
        {
            if (ev == LevelStarted)
            {
                startedAt ??= world.Clock.Time;
            }
            else if (ev == LevelCompleted)
            {
                completedAt ??= world.Clock.Time;
            }
        });
        var played = new List<double>();
        var last = Stopwatch.GetTimestamp();
        host.AfterFrame = () =>
        {
            var now = Stopwatch.GetTimestamp();
            if (startedAt is { } started && world.Clock.Time > started + 1.0)
            {
                played.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }

            last = now;
        };

        // A short run counts its frames from the level's first second, however long the way in took on a busy machine.
        var limit = frameLimit ?? HitchFrameLimit;
        var cap = (int)world.Clock.FrameCount + limit + HitchFrameLimit;
        Run(host, world, () => played.Count >= limit || world.Clock.FrameCount >= cap
            || (completedAt is { } done && world.Clock.Time > done + SettleFrames * HeadlessHost.FrameSeconds));
        var p50 = Percentiles.Of(played.ToArray()).P50;
        var worst = played.Count == 0 ? double.NaN : played.Max();
        return new JsonObject
        {
            ["level"] = level,
            ["completed"] = completedAt is not null,
            ["frames"] = played.Count,
            ["p50Ms"] = p50,
            ["worstMs"] = worst,
            ["overTwiceP50"] = played.Count(ms => ms > 2 * p50),
            ["worstFrames"] = new JsonArray([.. played.Order().TakeLast(5).Select(ms => (JsonNode)ms)]),
        };
    }

    /// <summary>The minimal bare window, a program of its own beside the benchmark: no game assemblies, no display check.</summary>
    public static JsonObject BareProgram()
    {
        var bench = Path.GetDirectoryName(typeof(LoadProbes).Assembly.Location)!;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(bench, "BareWindow.dll"));

        // A test run keeps the native window library under runtimes/, a precompiled build beside the program.
        if (Directory.EnumerateFiles(bench, "*raylib*", SearchOption.AllDirectories).FirstOrDefault(f => !f.EndsWith(".dll", StringComparison.Ordinal)) is { } native)
        {
            start.Environment["LD_LIBRARY_PATH"] = Path.GetDirectoryName(native);
        }

        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the benchmark could not start the bare window");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith(Probes.ResultMark, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            throw new InvalidOperationException($"the bare window failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
        }

        var result = JsonNode.Parse(line[Probes.ResultMark.Length..])!.AsObject();
        result["startedTimestamp"] = started;
        return result;
    }

    private static void TimeFrames(BenchWindowHost host, List<double> frames)
    {
        var last = Stopwatch.GetTimestamp();
        host.AfterFrame = () =>
        {
            var now = Stopwatch.GetTimestamp();
            frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        };
    }

    private static void Run(BenchWindowHost host, GameWorld world, Func<bool> done) =>
        host.Run(world, new FrameLoop(new InputScriptPlayer(InputScript.Empty), null, null), done);

    /// <summary>
    /// Frames <paramref name="from"/> (the one that builds the scene) to <paramref name="to"/> (the first frame
    /// of driving) in all, and what they took beyond the median of the ordinary frames before them.
    /// </summary>
    private static JsonObject Work(List<double> frames, int from, int to)
    {
        if (from < 0 || to < from)
        {
            throw new InvalidOperationException($"no load was seen (built at frame {from}, driving at frame {to})");
        }

        var before = frames.Skip(Math.Max(0, from - SettleFrames)).Take(Math.Min(from, SettleFrames)).ToArray();
        var ordinary = Percentiles.Of(before).P50;
        var span = frames.Skip(from).Take(to - from + 1).ToArray();
        return new JsonObject
        {
            ["frames"] = span.Length,
            ["wallMs"] = span.Sum(),
            ["ordinaryFrameMs"] = ordinary,
            ["workMs"] = span.Sum(ms => Math.Max(0, ms - ordinary)),
            ["longestFrameMs"] = span.Max(),
            ["longFramesMs"] = new JsonArray([.. span.Select((ms, i) => (ms, i)).Where(f => f.ms > 3 * ordinary).Select(f => (JsonNode)new JsonArray(f.i, Math.Round(f.ms, 1)))]),
        };
    }
}
