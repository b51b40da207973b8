using System.Diagnostics;
using System.Text.Json.Nodes;

namespace BusRoute.Bench;

/// <summary>Runs one probe in a fresh process of this program and reads back its result line.</summary>
internal static class ChildRun
{
    public const string Flag = "--child";

    /// <summary>The probe's result, with "startedTimestamp": when this process asked for the child, on the clock the child reads too.</summary>
    public static JsonObject Run(params string[] probe)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child resolves its libraries as this process does: a test run keeps the native window library
        // where its own dependency file says, not beside the benchmark's precompiled build.
        var bench = typeof(ChildRun).Assembly.Location;
        start.ArgumentList.Add("exec");
        if (AppContext.GetData("APP_CONTEXT_DEPS_FILES") is string deps && deps.Split(';')[0] is { Length: > 0 } ownDeps)
        {
            start.ArgumentList.Add("--depsfile");
            start.ArgumentList.Add(ownDeps);
        }

        start.ArgumentList.Add("--runtimeconfig");
        start.ArgumentList.Add(Path.ChangeExtension(bench, ".runtimeconfig.json"));
        start.ArgumentList.Add(bench);
        start.ArgumentList.Add(Flag);
        foreach (var arg in probe)
        {
            start.ArgumentList.Add(arg);
        }

        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the benchmark could not start a child process");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith(Probes.ResultMark, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            var tail = string.Join('\n', errors.Result.Split('\n').TakeLast(12));
            throw new InvalidOperationException($"probe '{string.Join(' ', probe)}' failed with exit code {process.ExitCode}:\n{tail}");
        }

        var result = JsonNode.Parse(line[Probes.ResultMark.Length..])!.AsObject();
        result["startedTimestamp"] = started;
        return result;
    }

    /// <summary>The child side: runs the probe named on the command line and prints its result line.</summary>
    public static int Serve(IReadOnlyList<string> args)
    {
        var result = args switch
        {
            ["render", var level, var warmUp, var frames, var floors] => Probes.Render(int.Parse(level), int.Parse(warmUp), int.Parse(frames), floors == "floors"),
            ["simulate", var levels, var limit] => Probes.Simulate(levels, limit == "all" ? null : int.Parse(limit)),
            ["draws", var kind, var level, var warmUp, var frames] => DrawProbes.Compare(kind, int.Parse(level), int.Parse(warmUp), int.Parse(frames)),
            ["start-game"] => Probes.StartGame(),
            ["press-to-driving", var level] => LoadProbes.PressToDriving(int.Parse(level)),
            ["start-to-driving", var level] => LoadProbes.StartToDriving(int.Parse(level)),
            ["hitches", var level, var limit] => LoadProbes.Hitches(int.Parse(level), limit == "all" ? null : int.Parse(limit)),
            _ => throw new ArgumentException($"unknown probe '{string.Join(' ', args)}'"),
        };
        Console.Out.WriteLine(Probes.ResultMark + result.ToJsonString());
        return 0;
    }
}
