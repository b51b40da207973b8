/*
 * Runs the whole benchmark once with its smoke settings and checks the shape of the JSON it
 * returns: the expected figures are there, each has a value, and a ratio wherever there is a floor
 * to divide by. It needs a display, so it is skipped where none is set.
 */
using System.Text.Json.Nodes;

namespace BusRoute.Bench.Tests;

/// <summary>A few frames of every probe, so the benchmark keeps working; the figures themselves are not judged here.</summary>
public sealed class BenchmarkSmokeTests
{
    [WindowFact]
    public void A_smoke_run_gives_every_figure_with_its_floor()
    {
        var results = Benchmark.Run(BenchSettings.Smoke, TextWriter.Null);

        // One figure can be measured against several floors, as level 1 frame p50 is against the
        // bare loop and the empty window, so the key joins both. ToDictionary throws if the same
        // pair turns up twice.
        var figures = results["figures"]!.AsArray().Select(f => f!.AsObject()).ToDictionary(f => (string)f["figure"]! + " / " + (string)f["floorIs"]!);
        // These are the least that must be present; further figures do not fail the test. The
        // texts must match the benchmark's own labels exactly.
        string[] expected =
        [
            "level 1 frame p50 / bare loop, same draws", "level 1 frame p99 / bare loop, same draws", "level 1 frame p50 / empty window",
            "level 1 process CPU p50 / bare loop, same draws", "level 1 allocated per frame p50 / bare loop, same draws",
            "level 1 peak working set / bare window process", "start-up to first menu frame / minimal bare window's first frame",
            "headless level 1 speed / real time", "headless level 1 allocated per frame p50 / nothing",
            "level 1 triangles per frame / every chunk whole", "level 1 draws per frame / every chunk whole",
            "level 1 detail levels frame p50 / every chunk whole", "level 1 UI section / every widget drawn directly",
            "level 1 driver's seat frame p50 / chase camera", "level 1 driver's seat frame p99 / chase camera",
            "level 1 mirror triangles per frame / main view's",
            "level 1 load work, press to driving (first in the run) / an ordinary frame before it",
            "level 1 load work, press to driving (later in the run) / an ordinary frame before it",
            "level 1 process start to driving / minimal bare window's first frame",
            "level 1 longest frame after its first second / the level's p50",
            "level 1 frames over twice p50 after its first second / frames played",
        ];
        Assert.All(expected, name => Assert.True(figures.ContainsKey(name), $"missing figure '{name}'"));
        // A missing value is null, which does not match the pattern, so it fails here; a measured
        // zero passes.
        Assert.All(figures.Values, f => Assert.True((double?)f["game"] is >= 0, $"'{f["figure"]}' has no value"));
        // A floor of zero or none gives nothing to divide by, so no ratio is asked for there.
        Assert.All(figures.Values.Where(f => (double?)f["floor"] is > 0), f => Assert.NotNull(f["ratio"]));

        // Timed sections come from the frame profile, which times nothing until it is switched on.
        Assert.True((double?)figures["level 1 UI section / every widget drawn directly"]["game"] > 0, "the UI section timed nothing");
        // Every entry of the split must list a physics section among its parts.
        Assert.All(results["split"]!.AsObject(), s => Assert.Contains("physics", s.Value!.AsObject().Select(kv => kv.Key)));
        Assert.False(string.IsNullOrEmpty((string?)results["machine"]!["renderer"]));
        // The result must also survive being written out as text and read back.
        Assert.NotNull(JsonNode.Parse(results.ToJsonString()));
    }
}
