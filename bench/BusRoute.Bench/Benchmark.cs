/*
 * Run works through the probes one after another and gathers three things as each finishes: a list
 * of figures, a per-section time split and the raw probe results, which it returns in one JSON
 * object. Start-up goes first because the bare window's memory peak found there is the floor for
 * the memory figure added later. The Add helpers read a probe's JSON and append to the shared
 * list, so the figures stand in the order the probes ran. Table takes that finished JSON and
 * returns text, relying on the keys Run and Figure.ToJson write.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BusRoute.Bench;

/// <summary>
/// Runs every probe in a child process, sets each figure beside the floor measured in the same run,
/// prints the table and returns the whole as JSON.
/// </summary>
internal static class Benchmark
{
    /// <summary>
    /// The three targets ending in "x" when printed are multiples of a floor from the same run, so
    /// they hold on fast and slow machines alike.
    /// </summary>
    private const double FloorTarget = 1.3;
    private const double EmptyWindowTarget = 2.5;
    private const double StartUpTarget = 2.0;
    /// <summary>
    /// An absolute limit, unlike the ratios above; a peak of exactly 200 MB misses it because the
    /// check is strict.
    /// </summary>
    private const double MemoryTargetMb = 200;
    /// <summary>
    /// Game seconds per wall second, keyed by the same string the simulate probe receives. A level
    /// without an entry is still reported, but with no target.
    /// </summary>
    private static readonly Dictionary<string, double> HeadlessTargets = new() { ["1"] = 300, ["10"] = 300, ["20"] = 300, ["all"] = 500 };

    /// <summary>
    /// ChildRun.Run throws when a child fails or prints no result line, so one failed probe ends
    /// the whole run and no partial JSON is returned.
    /// </summary>
    public static JsonObject Run(BenchSettings settings, TextWriter progress)
    {
        var figures = new List<Figure>();
        var split = new JsonObject();
        var raw = new JsonObject();
        string? renderer = null;

        progress.WriteLine("bench: start-up");
        var (game, bare, bareMemory) = StartUp(settings.StartUpRuns);
        // With medians of 180 ms for the game and 100 ms for the bare window the ratio is 1.8x,
        // and 180 <= 2.0 * 100 meets the target.
        figures.Add(new Figure("start-up to first menu frame", "ms", game, bare, "minimal bare window's first frame", $"<= {StartUpTarget}x", game <= StartUpTarget * bare));

        foreach (var level in settings.RenderLevels)
        {
            progress.WriteLine($"bench: level {level} in the window");
            var r = ChildRun.Run("render", N(level), N(settings.WarmUpFrames), N(settings.Frames), "floors");
            raw[$"render {level}"] = r.DeepClone();
            // Each level overwrites this, so the last one rendered is reported; it stays null when
            // there are no render levels.
            renderer = (string?)r["renderer"];
            AddRender(figures, level, r, settings.CityLevels.Contains(level));
            // A JsonNode can have only one parent and the sections already belong to r, so adding
            // them here without a clone would throw.
            split[$"window level {level} (ms per frame)"] = r["sections"]!.DeepClone();
            // A smoke run saves a child process by taking the peak from its last render level,
            // once only, so there is a single memory figure.
            if (!settings.SeparateMemoryRun && level == settings.RenderLevels[^1])
            {
                AddMemory(figures, level, (double)r["peakWorkingSetMb"]!, bareMemory);
            }
        }

        // Both append to the same figures and raw objects but leave split alone, which holds only
        // render and simulate sections.
        DrawFigures.Add(figures, raw, settings, progress);
        LoadFigures.Add(figures, raw, settings, progress);

        if (settings.SeparateMemoryRun)
        {
            progress.WriteLine($"bench: memory in level {settings.MemoryLevel}");
            // Any last argument other than "floors" turns the floor measurements off in the child,
            // so their recording does not raise this peak.
            var m = ChildRun.Run("render", N(settings.MemoryLevel), N(settings.WarmUpFrames), N(settings.Frames), "game-only");
            raw["memory"] = m.DeepClone();
            AddMemory(figures, settings.MemoryLevel, (double)m["peakWorkingSetMb"]!, bareMemory);
        }

        foreach (var levels in settings.SimulatedLevels)
        {
            progress.WriteLine($"bench: headless autoplay {levels}");
            // The child reads "all" in the limit's place as no limit and plays the levels to the
            // end.
            var s = ChildRun.Run("simulate", levels, settings.SimulatedFrameLimit is { } limit ? N(limit) : "all");
            raw[$"simulate {levels}"] = s.DeepClone();
            AddSimulation(figures, levels, s);
            split[$"headless {Levels(levels)} (ms per 1/60 s frame)"] = s["sections"]!.DeepClone();
        }

        return new JsonObject
        {
            ["machine"] = new JsonObject
            {
                ["cores"] = Environment.ProcessorCount,
                ["renderer"] = renderer,
                ["display"] = Environment.GetEnvironmentVariable("DISPLAY"),
                ["runtime"] = Environment.Version.ToString(),
            },
            ["settings"] = JsonSerializer.SerializeToNode(settings),
            ["figures"] = new JsonArray([.. figures.Select(f => (JsonNode)f.ToJson())]),
            ["split"] = split,
            ["raw"] = raw,
        };
    }

    /// <summary>The figures as a plain text table, then the per-section split.</summary>
    public static string Table(JsonObject results)
    {
        var rows = new List<string[]> { new[] { "figure", "game", "floor", "ratio", "floor is", "target" } };
        foreach (var f in results["figures"]!.AsArray())
        {
            // A figure that was not finite, such as the ratio over a zero floor, was stored as
            // null and shows as "-". A figure without a target gets an empty last cell.
            rows.Add(
            [
                (string)f!["figure"]!, Value(f["game"], (string)f["unit"]!), Value(f["floor"], (string)f["unit"]!),
                f["ratio"] is { } r ? $"{(double)r:0.00}x" : "-", (string)f["floorIs"]!,
                f["target"] is { } t ? $"{(string)t!} {((bool?)f["met"] == true ? "met" : "NOT met")}" : "",
            ]);
        }

        var text = new StringBuilder(Columns(rows));
        text.AppendLine();
        var sections = new List<string[]>();
        foreach (var (name, values) in results["split"]!.AsObject())
        {
            // Only the first entry supplies the header, and later rows are placed by position, so
            // the columns are right only while every probe lists the same sections in the same
            // order.
            if (sections.Count == 0)
            {
                sections.Add(["split", .. values!.AsObject().Select(kv => kv.Key)]);
            }

            sections.Add([name, .. values!.AsObject().Select(kv => ((double)kv.Value!).ToString("0.000", CultureInfo.InvariantCulture))]);
        }

        text.Append(Columns(sections));
        return text.ToString();
    }

    private static void AddRender(List<Figure> figures, int level, JsonObject r, bool city)
    {
        foreach (var p in new[] { "p50", "p95", "p99" })
        {
            var game = (double)r["game"]!["wallMs"]![p]!;
            var floor = (double)r["floor"]!["wallMs"]![p]!;
            figures.Add(new Figure($"level {level} frame {p}", "ms", game, floor, "bare loop, same draws", $"<= {FloorTarget}x", game <= FloorTarget * floor));
        }

        var p50 = (double)r["game"]!["wallMs"]!["p50"]!;
        var empty = (double)r["empty"]!["wallMs"]!["p50"]!;
        // Every level is set beside the empty window, but only city levels are held to the target.
        figures.Add(city
            ? new Figure($"level {level} frame p50", "ms", p50, empty, "empty window", $"<= {EmptyWindowTarget}x", p50 <= EmptyWindowTarget * empty)
            : new Figure($"level {level} frame p50", "ms", p50, empty, "empty window"));
        figures.Add(new Figure($"level {level} process CPU p50", "ms", (double)r["game"]!["processCpuMs"]!["p50"]!, (double)r["floor"]!["processCpuMs"]!["p50"]!, "bare loop, same draws"));
        figures.Add(new Figure($"level {level} main thread CPU p50", "ms", (double)r["game"]!["threadCpuMs"]!["p50"]!, (double)r["floor"]!["threadCpuMs"]!["p50"]!, "bare loop, same draws"));
        var bytes = (double)r["game"]!["allocatedBytes"]!["p50"]!;
        // A median of 0 still lets a minority of frames allocate; the mean added next brings those
        // to light.
        figures.Add(new Figure($"level {level} allocated per frame p50", "B", bytes, (double)r["floor"]!["allocatedBytes"]!["p50"]!, "bare loop, same draws", "0 B", bytes == 0));
        figures.Add(new Figure($"level {level} allocated per frame mean", "B", (double)r["game"]!["allocatedBytes"]!["mean"]!, (double)r["floor"]!["allocatedBytes"]!["mean"]!, "bare loop, same draws"));
    }

    private static void AddMemory(List<Figure> figures, int level, double peakMb, double bareMb) =>
        figures.Add(new Figure($"level {level} peak working set", "MB", peakMb, bareMb, "bare window process", $"< {MemoryTargetMb} MB", peakMb < MemoryTargetMb));

    private static void AddSimulation(List<Figure> figures, string levels, JsonObject s)
    {
        // The lower bound keeps a wall time of zero from dividing by zero. For example, 600 game
        // seconds played in 2 wall seconds give a speed of 300, which just meets the target for
        // level 1.
        var speed = (double)s["gameSeconds"]! / Math.Max((double)s["wallSeconds"]!, 1e-9);
        var targeted = HeadlessTargets.TryGetValue(levels, out var target);
        // Higher is better here, so the comparison is turned round. The floor of 1.0 makes the
        // ratio equal to the speed itself.
        figures.Add(new Figure($"headless {Levels(levels)} speed", "game s/s", speed, 1.0, "real time", targeted ? $">= {target}x" : null, targeted ? speed >= target : null));
        // Real time allows 16.667 ms a frame, so a ratio below 1 means the simulation runs faster
        // than the game is played.
        figures.Add(new Figure($"headless {Levels(levels)} frame", "ms", (double)s["wallMsPerFrame"]!, 1000.0 / 60.0, "real time (1/60 s)"));
        var bytes = (double)s["allocatedBytesPerFrame"]!["p50"]!;
        figures.Add(new Figure($"headless {Levels(levels)} allocated per frame p50", "B", bytes, 0, "nothing", "0 B", bytes == 0));
        figures.Add(new Figure($"headless {Levels(levels)} allocated per frame mean", "B", (double)s["allocatedBytesPerFrame"]!["mean"]!, 0, "nothing"));
    }

    /// <summary>
    /// Median first-frame times of the game and of the minimal bare window (a program of its own: no game
    /// assemblies, no display check), alternating runs so drift hits both alike.
    /// </summary>
    private static (double GameMs, double BareMs, double BareMemoryMb) StartUp(int runs)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var bareMemory = 0.0;
        for (var i = 0; i < runs; i++)
        {
            game.Add(FirstFrameMs(ChildRun.Run("start-game")));
            var b = LoadProbes.BareProgram();
            bare.Add(FirstFrameMs(b));
            // The highest bare peak of the runs is kept, while the times are reduced to medians.
            bareMemory = Math.Max(bareMemory, (double)b["peakWorkingSetMb"]!);
        }

        return (Percentiles.Of(game.ToArray()).P50, Percentiles.Of(bare.ToArray()).P50, bareMemory);
    }

    /// <summary>
    /// The start is stamped in this process just before the child is launched and the end in the
    /// child, so launching the process counts too. The subtraction works because both read the same
    /// machine-wide Stopwatch clock.
    /// </summary>
    private static double FirstFrameMs(JsonObject r) =>
        Stopwatch.GetElapsedTime((long)r["startedTimestamp"]!, (long)r["firstFrameTimestamp"]!).TotalMilliseconds;

    private static string Levels(string levels) => levels == "all" ? "all levels" : $"level {levels}";

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Value(JsonNode? value, string unit) => value is null ? "-" : $"{(double)value:0.###} {unit}";

    private static string Columns(List<string[]> rows)
    {
        // Each column is as wide as its longest cell, and rows too short to reach it count as 0.
        // At least one row is needed, since Max throws on an empty list.
        var widths = Enumerable.Range(0, rows.Max(r => r.Length)).Select(c => rows.Max(r => c < r.Length ? r[c].Length : 0)).ToArray();
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            // Padding the last cell would leave trailing blanks, so they are trimmed.
            text.AppendLine(string.Join("  ", row.Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd());
        }

        return text.ToString();
    }
}
