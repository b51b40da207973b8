/*
 * For each draw level this runs three child probes, each of which switches between two ways of
 * drawing in alternating blocks and reports them as sides "a" and "b". Side a becomes the game
 * value and side b the floor, except in the mirror figures, which compare two parts of side a. The
 * full probe results also go into raw under a key of their own, and the figures are appended to
 * the list the caller passes in.
 */
using System.Text.Json.Nodes;

namespace BusRoute.Bench;

/// <summary>
/// The drawing figures from the A/B probes: triangles, draws and frame times with the detail levels
/// against every chunk drawn whole, the driver's seat against the chase camera, and the UI section with
/// the kept pictures of widgets that do not change against every widget drawn directly.
/// </summary>
internal static class DrawFigures
{
    /// <summary>
    /// Below 1, so the detail levels must bring a real saving: at most half the triangles and three
    /// quarters of the frame time.
    /// </summary>
    private const double TrianglesTarget = 0.5;
    private const double DetailFrameTarget = 0.75;
    /// <summary>
    /// Above 1, as the driver's seat also draws mirrors: it may cost 10% more at the median and 20%
    /// more at p99.
    /// </summary>
    private const double SeatP50Target = 1.1;
    private const double SeatP99Target = 1.2;
    private const double UiTargetMs = 0.3;

    public static void Add(List<Figure> figures, JsonObject raw, BenchSettings settings, TextWriter progress)
    {
        foreach (var level in settings.DrawLevels)
        {
            progress.WriteLine($"bench: level {level}, detail levels against whole chunks");
            var detail = ChildRun.Run("draws", "detail", N(level), N(settings.WarmUpFrames), N(settings.Frames));
            raw[$"detail {level}"] = detail.DeepClone();
            var (on, off) = (detail["a"]!, detail["b"]!);
            // With 400,000 triangles against 1,000,000 the ratio is 0.4, within the 0.5 allowed.
            Ratio(figures, $"level {level} triangles per frame", "", on["worldTriangles"], off["worldTriangles"], "every chunk whole", TrianglesTarget);
            Ratio(figures, $"level {level} draws per frame", "", on["worldDraws"], off["worldDraws"], "every chunk whole", null);
            Ratio(figures, $"level {level} detail levels frame p50", "ms", on["wallMs"]!["p50"], off["wallMs"]!["p50"], "every chunk whole", DetailFrameTarget);

            progress.WriteLine($"bench: level {level}, kept widget pictures against drawing every widget");
            var retained = ChildRun.Run("draws", "ui", N(level), N(settings.WarmUpFrames), N(settings.Frames));
            raw[$"ui {level}"] = retained.DeepClone();
            var (kept, direct) = (retained["a"]!, retained["b"]!);
            var ui = (double)kept["uiMs"]!;
            // A UI section over no profiled frames measured nothing, so it meets no target.
            var profiled = (long)kept["profiledFrames"]! > 0;
            // The child divides by at least one frame, so without profiled frames it reports 0 ms,
            // which would pass the limit on its own. The limit is in milliseconds and does not
            // depend on the floor.
            figures.Add(new Figure($"level {level} UI section", "ms", ui, (double)direct["uiMs"]!, "every widget drawn directly", $"<= {UiTargetMs} ms", profiled && ui <= UiTargetMs));

            progress.WriteLine($"bench: level {level}, driver's seat against the chase camera");
            var seat = ChildRun.Run("draws", "seat", N(level), N(settings.WarmUpFrames), N(settings.Frames));
            raw[$"seat {level}"] = seat.DeepClone();
            var (inside, chase) = (seat["a"]!, seat["b"]!);
            Ratio(figures, $"level {level} driver's seat frame p50", "ms", inside["wallMs"]!["p50"], chase["wallMs"]!["p50"], "chase camera", SeatP50Target);
            Ratio(figures, $"level {level} driver's seat frame p99", "ms", inside["wallMs"]!["p99"], chase["wallMs"]!["p99"], "chase camera", SeatP99Target);
            // Both numbers come from the driver's seat side, so the ratio is the mirrors' load as
            // a share of the main view: 200,000 against 800,000 gives 0.25.
            Ratio(figures, $"level {level} mirror triangles per frame", "", inside["insetTriangles"], inside["worldTriangles"], "main view's", null);
            Ratio(figures, $"level {level} mirror draws per frame", "", inside["insetDraws"], inside["worldDraws"], "main view's", null);
        }
    }

    private static void Ratio(List<Figure> figures, string name, string unit, JsonNode? game, JsonNode? floor, string floorIs, double? target)
    {
        // The casts throw on a missing value, so a probe that lacks a key stops the benchmark.
        var (g, f) = ((double)game!, (double)floor!);
        // The target is multiplied by the floor instead of comparing the ratio, which is NaN for a
        // zero floor. A null target gives a figure for information only.
        figures.Add(target is { } t
            ? new Figure(name, unit, g, f, floorIs, $"<= {t}x", g <= t * f)
            : new Figure(name, unit, g, f, floorIs));
    }

    private static string N(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
