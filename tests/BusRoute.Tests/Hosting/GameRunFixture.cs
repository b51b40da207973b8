using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>Whole runs of the program with their saves in a fresh folder and their output captured.</summary>
public abstract class GameRunFixture : IDisposable
{
    protected string Dir { get; } = Directory.CreateTempSubdirectory("busroute-run-").FullName;

    protected StringWriter Output { get; } = new();

    protected StringWriter Errors { get; } = new();

    public void Dispose()
    {
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs the command line with its saves in <see cref="Dir"/>, unless the line names its own --data-dir.</summary>
    protected int Run(string line)
    {
        string[] args = line.Split(' ');
        var options = LaunchOptionsParser.Parse(args.Contains("--data-dir") ? args : [.. args, "--data-dir", Dir]).Options!;
        return GameRun.Run(options, Output, Errors);
    }
}
