/*
 * Parses the command line and ends early on bad usage, help or version, with help winning over
 * version, before GameRun.Run supplies the exit code.
 */
using BusRoute.Game.State;
using BusRoute.Hosting;
using BusRoute.Launch;

ParentConsole.Attach();
var parsed = LaunchOptionsParser.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"BusRoute: {parsed.Error}; see --help");
    return ExitCodes.BadUsage;
}

if (options.Help)
{
    Console.Out.Write(Usage.Text);
    return ExitCodes.Ok;
}

if (options.Version)
{
    Console.Out.WriteLine($"Bus Route {GameVersion.Text}");
    return ExitCodes.Ok;
}

return GameRun.Run(options, Console.Out, Console.Error);
