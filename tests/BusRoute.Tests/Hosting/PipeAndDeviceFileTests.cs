using System.Diagnostics;
using System.Runtime.Versioning;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>
/// The game pointed at a pipe or a device instead of a file. These once hung for ever (a pipe) or read
/// until memory ran out (/dev/zero), so each runs as a process of its own, with a limit far above its run.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PipeAndDeviceFileTests : GameRunFixture
{
    private const double HangLimitSeconds = 240;

    private string SavePath => Path.Combine(Dir, "save.json");

    [Theory]
    [InlineData("a pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/full")]
    public void A_save_file_that_is_a_pipe_or_a_device_is_left_alone_and_the_game_plays_without_saving(string what)
    {
        var kind = Make(SavePath, what);

        var result = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", Dir], timeoutSeconds: HangLimitSeconds);

        Assert.True(result.ExitCode == ExitCodes.Ok, $"exit code {result.ExitCode}; its error output:\n{result.Errors}");
        var line = Assert.Single(result.ErrorLines, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        Assert.Contains($"it is {kind}, not a regular file", line);
        Assert.Contains("playing without saving", line);
        // Beside the save only its lock and the run's log folder.
        Assert.Equal(["logs", "save.json", "save.json.lock"], Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName).Order());
        Assert.Equal(what == "a pipe" ? null : what, new FileInfo(SavePath).LinkTarget);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("/dev/zero")]
    public void An_input_file_that_is_a_pipe_or_a_device_exits_2_with_one_line(string what)
    {
        var input = Path.Combine(Dir, "input.jsonl");
        var kind = Make(input, what);

        var result = GameProcess.Run(["--headless", "--frames", "60", "--input", input, "--data-dir", Dir], timeoutSeconds: HangLimitSeconds);

        Assert.Equal(ExitCodes.BadUsage, result.ExitCode);
        Assert.Equal($"BusRoute: cannot read the input file {input}: it is {kind}, not a regular file", Assert.Single(result.ErrorLines));
    }

    [Fact]
    public void A_trace_into_a_pipe_exits_2_with_one_line_and_one_into_a_device_runs()
    {
        var pipe = Path.Combine(Dir, "trace.pipe");
        Make(pipe, "a pipe");

        var refused = GameProcess.Run(["--headless", "--frames", "60", "--trace", pipe, "--data-dir", Dir], timeoutSeconds: HangLimitSeconds);
        var discarded = GameProcess.Run(["--headless", "--frames", "60", "--trace", "/dev/null", "--data-dir", Dir], timeoutSeconds: HangLimitSeconds);

        Assert.Equal(ExitCodes.BadUsage, refused.ExitCode);
        Assert.Equal($"BusRoute: --trace {pipe} is a pipe, not a file", Assert.Single(refused.ErrorLines));
        Assert.Equal(ExitCodes.Ok, discarded.ExitCode);
    }

    /// <summary>Makes the path a pipe or a link to the device; returns what a line calls it.</summary>
    private static string Make(string path, string what)
    {
        if (what != "a pipe")
        {
            File.CreateSymbolicLink(path, what);
            return "a device";
        }

        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return "a pipe";
    }
}
