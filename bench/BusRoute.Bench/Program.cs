using BusRoute.Launch;

// The simulation benchmark: the game headless with its frame figures, by default 20 s of level 1.
// Any options given replace that start (for example: --autoplay 3, or --mode free-offroad --frames 600).
string[] start = args.Length == 0 ? ["--level", "1", "--frames", "1200"] : args;
var parsed = LaunchOptionsParser.Parse(["--headless", "--bench", .. start]);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"BusRoute.Bench: {parsed.Error}");
    return ExitCodes.BadUsage;
}

return GameRun.Run(options, Console.Out, Console.Error);
