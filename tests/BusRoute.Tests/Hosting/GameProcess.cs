using System.Diagnostics;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>The built game run as its own process, as a player starts it: its exit code and both outputs.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>The error output without the sound library's complaints about a machine with no sound card.</summary>
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal))
            .ToArray();
    }

    /// <param name="launcher">A command and its arguments that start dotnet, such as one that changes the user; empty for none.</param>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null)
    {
        launcher = [.. launcher ?? [], "dotnet"];
        var start = new ProcessStartInfo(launcher[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var arg in launcher.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add(typeof(GameRun).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    /// <param name="timeoutSeconds">Only a guard against a run that never ends: far above any run's time on a busy machine.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, double timeoutSeconds = 300, IReadOnlyList<string>? launcher = null)
    {
        using var process = Start(args, environment, launcher);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the game did not end within {timeoutSeconds} s: {string.Join(' ', args)}");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
