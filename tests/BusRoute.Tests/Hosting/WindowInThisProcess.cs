namespace BusRoute.Tests.Hosting;

/// <summary>
/// The tests that open the game's window inside the test process. The window library keeps one window,
/// one failure handler and one X error handler per process, so these take turns; every other test,
/// a window run in a process of its own included, runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowInThisProcess
{
    public const string Name = "window in this process";
}
