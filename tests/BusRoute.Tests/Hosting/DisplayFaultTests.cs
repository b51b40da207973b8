using System.Diagnostics;
using System.Text.Json;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>The window run on an X server of the test's own, which it can take away or start without GL.</summary>
public sealed class DisplayFaultTests : GameRunFixture
{
    /// <summary>
    /// An X server resets itself when its last client leaves and refuses new clients until done: the display
    /// check's connection closing before the window had its own made the window's connection, on a busy
    /// machine, arrive in that moment, and the window library crashed.
    /// </summary>
    [XServerFact]
    public void The_server_always_has_one_of_the_games_connections_while_the_window_starts()
    {
        using var server = OwnXServer.Start();
        using var game = GameProcess.Start(["--frames", "5", "--data-dir", Dir], Display(server));
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        Assert.True(game.ExitCode == ExitCodes.Ok, errors.Result);

        var open = 0;
        var counts = server.ConnectionsOf(game.Id).Select(connected => open += connected ? 1 : -1).ToList();

        Assert.True(counts.Count >= 2, "the game's connections are not in the server's audit");
        Assert.Equal(0, counts[^1]);
        Assert.DoesNotContain(0, counts[..^1]);
    }

    [XServerFact]
    public void A_display_without_GL_fails_with_one_line_and_exit_code_1()
    {
        using var server = OwnXServer.Start("-extension", "GLX");

        var result = GameProcess.Run(["--frames", "5", "--data-dir", Dir], Display(server));

        Assert.Equal(ExitCodes.Failed, result.ExitCode);
        var line = Assert.Single(result.ErrorLines, l => l.StartsWith("BusRoute:", StringComparison.Ordinal));
        Assert.Contains("the window library could not start a window", line);
        Assert.Contains("--headless", line);
    }

    [XServerFact]
    public void When_the_X_server_goes_away_the_game_says_so_once_keeps_its_saves_and_exits_1()
    {
        File.WriteAllText(Path.Combine(Dir, "save.json"), """{"ints":{"UnLockedLevelsCity":4,"Music":0},"texts":{}}""");
        using var server = OwnXServer.Start();
        using var game = GameProcess.Start(["--data-dir", Dir], Display(server));
        var errors = new List<string>();
        var drawing = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (errors)
                {
                    errors.Add(line);
                }

                if (line.StartsWith("seed ", StringComparison.Ordinal))
                {
                    drawing.Set();
                }
            }
        };
        game.BeginErrorReadLine();
        string Joined()
        {
            lock (errors)
            {
                return string.Join(" | ", errors);
            }
        }

        var started = Stopwatch.StartNew();
        while (!drawing.IsSet && !game.HasExited && started.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(50);
        }

        Assert.True(drawing.IsSet, $"the game never got going: {Joined()}");
        Thread.Sleep(1000);

        server.Kill();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        game.WaitForExit();
        Assert.True(game.ExitCode == ExitCodes.Failed, $"exit code {game.ExitCode}: {Joined()}");
        var lost = Assert.Single(errors, l => l.Contains("X display", StringComparison.Ordinal) || l.Contains("X connection", StringComparison.Ordinal));
        Assert.Equal("BusRoute: the connection to the X display was lost; the game's progress is saved; quitting", lost);
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "save.json")));
        Assert.Equal(4, save.RootElement.GetProperty("ints").GetProperty("UnLockedLevelsCity").GetInt32());

        // The lock went with the game: the next start saves again.
        var next = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", Dir]);
        Assert.Equal(ExitCodes.Ok, next.ExitCode);
        Assert.DoesNotContain(next.ErrorLines, l => l.Contains("without saving", StringComparison.Ordinal));
    }

    /// <summary>With no sound device to be had, the sound system's own complaints once buried the game's line about it.</summary>
    [XServerFact]
    public void Without_a_sound_device_the_error_output_holds_only_the_games_lines()
    {
        using var server = OwnXServer.Start();
        var noSound = Path.Combine(Dir, "no-sound.conf");
        File.WriteAllText(noSound, "");
        var environment = Display(server);
        environment["ALSA_CONFIG_PATH"] = noSound;
        environment["PULSE_SERVER"] = "unix:/nonexistent/pulse";

        var result = GameProcess.Run(["--frames", "20", "--data-dir", Dir], environment);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("audio: no sound device could be opened; playing silently", result.ErrorLines);
        Assert.DoesNotContain("ALSA", result.Errors, StringComparison.Ordinal);
    }

    /// <summary>The server's display, and the window library where this folder keeps it for the system's loader.</summary>
    private static Dictionary<string, string?> Display(OwnXServer server) => new()
    {
        ["DISPLAY"] = server.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["LD_LIBRARY_PATH"] = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native"),
    };

    /// <summary>A test that starts an X server of its own: skipped where there is no Xvfb.</summary>
    private sealed class XServerFactAttribute : FactAttribute
    {
        public XServerFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || !OwnXServer.Installed)
            {
                Skip = "needs Xvfb (the xvfb package)";
            }
        }
    }
}
