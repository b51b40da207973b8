using System.Text.Json;
using BusRoute.Bench;

// The benchmark: every figure of the game beside a floor measured in the same run. Window figures need
// a display (xvfb-run -a -s "-screen 0 1280x720x24" where there is none). --smoke runs a few frames of
// each probe to prove the benchmark works; --out names the results file (default bench/results.json of the
// checkout it is run in).
if (args is [ChildRun.Flag, .. var probe])
{
    return ChildRun.Serve(probe);
}

var smoke = args.Contains("--smoke");
var outIndex = Array.IndexOf(args, "--out");
var output = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : DefaultOutput();
var results = Benchmark.Run(smoke ? BenchSettings.Smoke : BenchSettings.Full, Console.Error);
Console.Out.Write(Benchmark.Table(results));
File.WriteAllText(output, results.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine);
Console.Out.WriteLine($"results written to {output}");
return 0;

// bench/results.json of the checkout the benchmark is run in.
static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "BusRoute.sln")))
        {
            return Path.Combine(dir.FullName, "bench", "results.json");
        }
    }

    return "results.json";
}
