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

    protected int Run(string line)
    {
        var options = LaunchOptionsParser.Parse([.. line.Split(' '), "--data-dir", Dir]).Options!;
        return GameRun.Run(options, Output, Errors);
    }
}
