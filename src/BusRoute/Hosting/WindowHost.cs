using System.Diagnostics;
using BusRoute.Art.Icons;
using BusRoute.Desktop;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Device;
using BusRoute.Engine.Diagnostics;
using BusRoute.Game;
using BusRoute.Launch;

namespace BusRoute.Hosting;

/// <summary>The game in a window with sound; frames take as long as drawing them does.</summary>
public sealed class WindowHost : IGameHost
{
    private const int WindowIconSize = 64;

    private readonly DesktopHost _desktop;
    private readonly LaunchOptions _options;
    private readonly TextWriter _errors;

    private WindowHost(DesktopHost desktop, LaunchOptions options, TextWriter errors)
    {
        _desktop = desktop;
        _options = options;
        _errors = errors;
    }

    public IAudioBackend Audio => _desktop.Audio;

    public IUrlOpener Links => _desktop.Links;

    /// <summary>Opens the window; null, after one line on <paramref name="errors"/>, when there is no display.</summary>
    public static WindowHost? TryOpen(LaunchOptions options, TextWriter errors)
    {
        // The window's own log goes to stderr once it is open; before that its lines explain a failure.
        var reasons = new List<string>();
        var open = false;
        var log = new GameLog();
        log.AddSink(line =>
        {
            if (open)
            {
                errors.WriteLine(line);
            }
            else
            {
                reasons.Add(line);
            }
        });
        GameInstaller.PrepareStartContent(options.Level, options.Mode);
        WindowFailure.Handler = reason => errors.WriteLine(NoWindow([.. reasons, reason]));
        var desktop = DesktopHost.TryCreate(new DesktopOptions { Msaa = options.Msaa, Icon = AppIcon.Draw(WindowIconSize), OneWindowPerRun = true }, log);
        if (desktop is null)
        {
            errors.WriteLine(NoWindow(reasons));
            return null;
        }

        open = true;
        reasons.ForEach(errors.WriteLine);
        WindowFailure.Handler = reason => errors.WriteLine($"BusRoute: {reason}; quitting");
        return new WindowHost(desktop, options, errors);
    }

    public int Run(GameWorld world, FrameLoop loop)
    {
        // Every change is saved as it is made; closing the world lets go of the saves' lock and the trace.
        WindowFailure.Handler = reason =>
        {
            _errors.WriteLine($"BusRoute: {reason}; the game's progress is saved; quitting");
            try
            {
                world.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _errors.WriteLine($"BusRoute: closing the saves and the trace: {e.Message}");
            }
        };
        while (!_desktop.ShouldClose && !loop.ShouldStop(world))
        {
            var frameStart = Stopwatch.GetTimestamp();
            _desktop.ReadInput(world);
            var simulateMs = loop.Step(world, _desktop.FrameSeconds);
            _desktop.Draw(world);
            loop.Stats?.Add(simulateMs, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, _desktop.LastDrawCalls);
            if (_options.ScreenshotPath is { } path && world.Clock.RealTime >= _options.ScreenshotAfter)
            {
                return _desktop.SaveScreenshot(path) ? ExitCodes.Ok : ExitCodes.Failed;
            }
        }

        if (_options.ScreenshotPath is { } missed)
        {
            // The game ended (the bot done, the window closed, --frames reached) before the picture was due.
            _errors.WriteLine($"BusRoute: the game ended at {world.Clock.RealTime:0.0} s, before the screenshot due at {_options.ScreenshotAfter:0.0} s; {missed} was not saved");
            return ExitCodes.Failed;
        }

        return world.QuitFailed ? ExitCodes.Failed : ExitCodes.Ok;
    }

    public void Dispose() => _desktop.Dispose();

    private static string NoWindow(IEnumerable<string> reasons) =>
        $"BusRoute: no window could be opened ({string.Join("; ", reasons)}); run with --headless, or under xvfb-run -a -s \"-screen 0 1280x720x24\"";
}
