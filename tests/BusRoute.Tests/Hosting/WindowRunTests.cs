using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

[Collection(WindowInThisProcess.Name)]
public sealed class WindowRunTests : GameRunFixture
{
    private static readonly string[] DisplayVariables = ["DISPLAY", "WAYLAND_DISPLAY"];

    [WindowFact]
    public void A_screenshot_run_saves_a_png_and_exits()
    {
        // The folder "shots" does not exist yet, so the game has to create it before saving.
        var shot = Path.Combine(Dir, "shots", "start.png");

        var code = Run($"--screenshot {shot} --after 0.3");

        Assert.Equal(ExitCodes.Ok, code);
        // These are the first four bytes of the PNG signature, so the file is checked by content
        // and not by its extension.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shot)[..4]);
    }

    [WindowFact]
    public void A_game_that_ends_before_its_screenshot_is_due_fails_with_one_line()
    {
        var shot = Path.Combine(Dir, "late.png");

        var code = Run($"--screenshot {shot} --after 600 --frames 10");

        Assert.Equal(ExitCodes.Failed, code);
        Assert.False(File.Exists(shot));
        Assert.Contains($"{shot} was not saved", Assert.Single(Errors.ToString().Split('\n'), l => l.Contains("screenshot", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_display_the_window_run_fails_with_one_line_naming_the_ways_out()
    {
        // A process of its own: taking the display away from this one would take it from the tests beside it.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", Dir], DisplayVariables.ToDictionary(v => v, string? (_) => null));

        Assert.Equal(ExitCodes.Failed, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    /// <summary>Each of these once ended in a crash inside the window library, with no message.</summary>
    [Theory]
    [InlineData(":4711")]
    [InlineData("garbage")]
    [InlineData("unix:/nonexistent/socket:0")]
    public void A_display_without_a_server_fails_with_one_line_and_exit_code_1(string display) =>
        AssertUnusable(display, new Dictionary<string, string?> { ["DISPLAY"] = display });

    [WindowFact]
    public void A_display_that_refuses_the_connection_fails_with_one_line_and_exit_code_1()
    {
        // Without its cookie the running X server refuses the connection: the no-permission case.
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        // XAUTHORITY names a file that does not exist, so the child has no cookie to show.
        // WindowFact has already made sure that DISPLAY is set.
        AssertUnusable(display, new Dictionary<string, string?> { ["DISPLAY"] = display, ["XAUTHORITY"] = Path.Combine(Dir, "no-cookie") });
    }

    /// <summary>
    /// Uses a child process because on Unix .NET's SetEnvironmentVariable does not reach native
    /// code, whereas a child's native libraries see the variables given at its start. It also keeps
    /// a native crash out of the test runner.
    /// </summary>
    private void AssertUnusable(string display, Dictionary<string, string?> environment)
    {
        var result = GameProcess.Run(["--frames", "5", "--data-dir", Dir], environment);

        Assert.Equal(ExitCodes.Failed, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.Contains($"the display '{display}' cannot be opened", line);
        Assert.Contains("--headless", line);
        Assert.Equal("", result.Output);
    }

    /// <summary>A test that opens a window: skipped when there is no display to open it on.</summary>
    private sealed class WindowFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit reads Skip from the attribute, so setting it here decides before the test body
        /// runs. Only DISPLAY counts; a session with just WAYLAND_DISPLAY is skipped.
        /// </summary>
        public WindowFactAttribute()
        {
            if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Skip = "needs a display: run the tests under xvfb-run -a";
            }
        }
    }
}
