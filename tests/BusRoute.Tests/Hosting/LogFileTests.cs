/*
 * Checks LogFile as a writer that passes text on to the error output and keeps a timed copy in a
 * folder. Each test opens it on a fresh temporary place with a fixed clock, so whole lines can be
 * compared. The log is disposed before its files are read, and each new run opens the same folder
 * again to make the older files move along.
 */
using BusRoute.Hosting;

namespace BusRoute.Tests.Hosting;

public sealed class LogFileTests : IDisposable
{
    private static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 0);

    /// <summary>
    /// Only the parent exists at first; "logs" itself is left for LogFile.Open to create, or for a
    /// test to block with a file.
    /// </summary>
    private readonly string _dir = Path.Combine(Directory.CreateTempSubdirectory("busroute-log-").FullName, "logs");
    private readonly StringWriter _errors = new();

    /// <summary>
    /// Deletes the parent, which works whether "logs" became a folder, a file or nothing.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_dir)!, recursive: true);

    [Fact]
    public void Stderr_shows_every_line_and_the_file_keeps_them_with_their_time()
    {
        using (var log = LogFile.Open(_errors, _dir, "Bus Route 1.2.3 started", () => Noon))
        {
            log.WriteLine("error [store]: save.json does not parse");
            log.Write("desktop: ");
            // Completes the line begun by the write before it: the two pieces share one time in
            // the file.
            log.Write("GL renderer llvmpipe\n");
            // Has no line break, yet must be in the file once the log is disposed.
            log.Write("unfinished");
        }

        Assert.Equal("error [store]: save.json does not parse\ndesktop: GL renderer llvmpipe\nunfinished", _errors.ToString().Replace("\r", ""));
        Assert.Equal(
            [
                "2027-01-02 12:00:00.000 Bus Route 1.2.3 started",
                "2027-01-02 12:00:00.000 error [store]: save.json does not parse",
                "2027-01-02 12:00:00.000 desktop: GL renderer llvmpipe",
                "2027-01-02 12:00:00.000 unfinished",
            ],
            File.ReadAllLines(Path.Combine(_dir, LogFile.FileName)));
    }

    [Fact]
    public void Each_run_moves_the_last_ones_aside_and_only_a_few_are_kept()
    {
        for (var run = 1; run <= 6; run++)
        {
            using var log = LogFile.Open(_errors, _dir, $"run {run}", () => Noon);
        }

        // After six runs, run 6 is in BusRoute.log, 5 in .1, 4 in .2 and 3 in .3; runs 1 and 2 are
        // gone. The names are sorted because GetFiles promises no order.
        Assert.Equal(["BusRoute.1.log", "BusRoute.2.log", "BusRoute.3.log", "BusRoute.log"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.EndsWith("run 6", File.ReadAllText(Path.Combine(_dir, "BusRoute.log")).TrimEnd());
        Assert.EndsWith("run 3", File.ReadAllText(Path.Combine(_dir, "BusRoute.3.log")).TrimEnd());
    }

    [Fact]
    public void A_file_grown_too_big_starts_over_and_keeps_the_old_part_aside()
    {
        var line = new string('x', 1000);
        using (var log = LogFile.Open(_errors, _dir, "run", () => Noon))
        {
            // The division rounds down by less than one line, so ten more lines pass the limit
            // even without counting times and line breaks.
            for (var i = 0; i < LogFile.MaxBytes / line.Length + 10; i++)
            {
                log.WriteLine(line);
            }
        }

        Assert.InRange(new FileInfo(Path.Combine(_dir, "BusRoute.log")).Length, 1, LogFile.MaxBytes);
        // The old part may overshoot by the line that reached the limit. With its time and line
        // break that line is longer than 1000 bytes, hence the room for two.
        Assert.InRange(new FileInfo(Path.Combine(_dir, "BusRoute.1.log")).Length, LogFile.MaxBytes, LogFile.MaxBytes + 2 * line.Length);
    }

    [Fact]
    public void A_place_that_cannot_hold_a_log_costs_one_line_and_stderr_goes_on()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_dir)!);
        // A file now holds the folder's name, so the folder cannot be created.
        File.WriteAllText(_dir, "a file where the folder should be");

        using var log = LogFile.Open(_errors, _dir, "run", () => Noon);
        log.WriteLine("seed 7");

        Assert.False(log.Writing);
        var lines = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One notice and the line written; the start line "run" is not shown on the error output.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"BusRoute: no log file, {_dir} cannot hold one", lines[0]);
        Assert.Equal("seed 7", lines[1]);
    }
}
