using BusRoute.Launch;

// The simulation benchmark: the game headless with its frame figures, by default 20 s of level 1.
// Any options given replace that start (for example: --autoplay 3, or --mode free-offroad --frames 600).
// With --window first, drawn frames instead: the game in a window (under xvfb-run -a -s "-screen 0 1280x720x24"
// where there is no display), by default a city street start and an off-road one; options after it replace them.
string[] drawn = ["--bench", "--frames", "600", "--seed", "1"];
string[][] runs = args switch
{
    ["--window"] => [[.. drawn, "--level", "1"], [.. drawn, "--level", "11"]],
    ["--window", .. var view] => [["--bench", .. view]],
    [] => [["--headless", "--bench", "--level", "1", "--frames", "1200"]],
    _ => [["--headless", "--bench", .. args]],
};

foreach (var run in runs)
{
    Console.WriteLine($"BusRoute {string.Join(' ', run)}");
    if (Run(run) is var code and not ExitCodes.Ok)
    {
        return code;
    }
}

return ExitCodes.Ok;

static int Run(string[] command)
{
    // Saves go to a scratch directory unless one is named, so benchmarks leave the player's own alone.
    var saves = command.Contains("--data-dir") ? null : Directory.CreateTempSubdirectory("busroute-bench-");
    try
    {
        var parsed = LaunchOptionsParser.Parse(saves is null ? command : [.. command, "--data-dir", saves.FullName]);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"BusRoute.Bench: {parsed.Error}");
            return ExitCodes.BadUsage;
        }

        return GameRun.Run(options, Console.Out, Console.Error);
    }
    finally
    {
        saves?.Delete(recursive: true);
    }
}
