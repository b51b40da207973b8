/*
 * Carries a parsed command line through to an exit code. Run checks the folder and trace file
 * named there while plain stderr is the only output, then opens the log file and hands it on as
 * the error writer, so later messages reach both stderr and the log. RunLogged loads the input
 * script, opens the host, builds the world and runs the loop, and a step that fails returns its
 * code before the next begins. World, host and log are disposed in that order, the reverse of
 * their opening.
 */
using System.Runtime.InteropServices;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Game.State;
using BusRoute.Hosting;
using BusRoute.ScriptedInput;

namespace BusRoute.Launch;

/// <summary>One run of the game for a parsed command line: input script, host, world, main loop.</summary>
public static class GameRun
{
    private const int DefaultBenchFrames = 600;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        // Unusable creates a missing folder as it checks, so a refused --trace below can still
        // leave a new data folder behind.
        if (options.DataDir is { } dataDir && DataDirectory.Unusable(dataDir) is { } why)
        {
            errors.WriteLine($"BusRoute: --data-dir {dataDir} {why}");
            return ExitCodes.BadUsage;
        }

        if (options.TracePath is { } trace && TraceTarget.Problem(trace) is { } problem)
        {
            errors.WriteLine($"BusRoute: --trace {trace} {problem}");
            return ExitCodes.BadUsage;
        }

        var system = HostSystems.Current;
        // A log that cannot be opened does not stop the run: Open reports it and still returns a
        // writer that passes lines to stderr.
        using var log = LogFile.Open(
            errors,
            LogDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable, system),
            $"Bus Route {GameVersion.Text} on {RuntimeInformation.RuntimeIdentifier}, started with: {string.Join(' ', Environment.GetCommandLineArgs().Skip(1))}");
        return RunLogged(options, output, log, system);
    }

    private static int RunLogged(LaunchOptions options, TextWriter output, TextWriter errors, HostSystem system)
    {
        if (LoadInput(options, errors) is not { } script)
        {
            return ExitCodes.BadUsage;
        }

        using IGameHost? host = options.Headless ? new HeadlessHost() : WindowHost.TryOpen(options, errors);
        // TryOpen has already written the reason, so only the code is left to return.
        if (host is null)
        {
            return ExitCodes.Failed;
        }

        GameWorld world;
        try
        {
            // Create rethrows an unwritable trace file as an IOException, which therefore counts
            // as bad usage.
            world = WorldFactory.Create(options, host, errors, SaveDirectory(options, system, errors));
        }
        catch (IOException e)
        {
            errors.WriteLine($"BusRoute: {e.Message}");
            return ExitCodes.BadUsage;
        }

        using (world)
        {
            // An explicit --frames wins: --bench alone stops at 600, --bench --frames 50 at 50,
            // and with neither flag null sets no limit.
            var frames = options.Frames ?? (options.Bench ? DefaultBenchFrames : null);
            var loop = new FrameLoop(new InputScriptPlayer(script), frames, options.Bench ? new FrameStats() : null);
            var code = host.Run(world, loop);
            if (loop.Stats is { } stats)
            {
                try
                {
                    output.WriteLine(stats.Report(world.Clock.Time));
                }
                catch (IOException e)
                {
                    errors.WriteLine($"BusRoute: cannot print the --bench figures: {e.Message}");
                    return ExitCodes.Failed;
                }
            }

            return code;
        }
    }

    /// <summary>The --data-dir, else the system's own place, with a save left in the old place moved over first.</summary>
    private static string SaveDirectory(LaunchOptions options, HostSystem system, TextWriter errors)
    {
        var directory = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable, system);
        // On Linux the default folder already is the XDG one, so there is nothing to move; an
        // explicit --data-dir is used as given.
        return options.DataDir is null && system != HostSystem.Linux
            ? OldSaveMove.Run(DataDirectory.Xdg(Environment.GetEnvironmentVariable), directory, errors)
            : directory;
    }

    /// <summary>
    /// Null means a failure already reported; a run without --input gets the empty script instead,
    /// so the caller can tell the two apart.
    /// </summary>
    private static InputScript? LoadInput(LaunchOptions options, TextWriter errors)
    {
        if (options.InputPath is not { } path)
        {
            return InputScript.Empty;
        }

        try
        {
            return InputScript.Load(path);
        }
        catch (FormatException e)
        {
            errors.WriteLine($"BusRoute: {e.Message}");
        }
        catch (IOException e)
        {
            errors.WriteLine($"BusRoute: cannot read the input file {path}: {e.Message}");
        }

        return null;
    }
}
