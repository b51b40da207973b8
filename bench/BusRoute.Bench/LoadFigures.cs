using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace BusRoute.Bench;

/// <summary>
/// The load and hitch figures: the work from the press on a level to driving, first in a run and later;
/// process start to driving against a minimal bare window started in its own process; and the frames over
/// twice the level's median after its first second, the bot playing it in the window.
/// </summary>
internal static class LoadFigures
{
    private const double FirstLoadTargetMs = 400;
    private const double LaterLoadTargetMs = 150;
    private const double StartToDrivingTarget = 4.0;
    private const double HitchTarget = 2.0;

    public static void Add(List<Figure> figures, JsonObject raw, BenchSettings settings, TextWriter progress)
    {
        foreach (var level in settings.LoadLevels)
        {
            progress.WriteLine($"bench: level {level}, press to driving");
            var press = ChildRun.Run("press-to-driving", N(level));
            raw[$"load {level}"] = press.DeepClone();
            foreach (var (which, target) in new[] { ("first", FirstLoadTargetMs), ("later", LaterLoadTargetMs) })
            {
                var load = press[which]!;
                var work = (double)load["workMs"]!;
                figures.Add(new Figure($"level {level} load work, press to driving ({which} in the run)", "ms", work, (double)load["ordinaryFrameMs"]!,
                    "an ordinary frame before it", $"<= {target} ms", work <= target));
            }

            progress.WriteLine($"bench: level {level}, process start to driving");
            var (game, bare) = StartToDriving(level, settings.StartUpRuns);
            figures.Add(new Figure($"level {level} process start to driving", "ms", game, bare, "minimal bare window's first frame",
                $"<= {StartToDrivingTarget}x", game <= StartToDrivingTarget * bare));
        }

        foreach (var level in settings.HitchLevels)
        {
            progress.WriteLine($"bench: level {level} played in the window, hitches");
            var h = ChildRun.Run("hitches", N(level), settings.HitchFrameLimit is { } limit ? N(limit) : "all");
            raw[$"hitches {level}"] = h.DeepClone();
            var (worst, p50) = ((double)h["worstMs"]!, (double)h["p50Ms"]!);
            var over = (int)h["overTwiceP50"]!;
            figures.Add(new Figure($"level {level} longest frame after its first second", "ms", worst, p50, "the level's p50", $"<= {HitchTarget}x", worst <= HitchTarget * p50));
            figures.Add(new Figure($"level {level} frames over twice p50 after its first second", "frames", over, (int)h["frames"]!, "frames played", "0", over == 0));
        }
    }

    /// <summary>Median times of the game to driving and of the minimal bare window to its first frame, alternating runs.</summary>
    private static (double GameMs, double BareMs) StartToDriving(int level, int runs)
    {
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            game.Add(Elapsed(ChildRun.Run("start-to-driving", N(level))));
            bare.Add(Elapsed(LoadProbes.BareProgram()));
        }

        return (Percentiles.Of(game.ToArray()).P50, Percentiles.Of(bare.ToArray()).P50);
    }

    private static double Elapsed(JsonObject r) =>
        Stopwatch.GetElapsedTime((long)r["startedTimestamp"]!, (long)r["firstFrameTimestamp"]!).TotalMilliseconds;

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
