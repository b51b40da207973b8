using System.Globalization;
using System.Text;

namespace BusRoute.Hosting;

/// <summary>
/// What the game writes to stderr, also kept in a file for a player to attach to a report:
/// "BusRoute.log" with the time before each line, and the runs before it as "BusRoute.1.log" to
/// "BusRoute.3.log" (the oldest goes). A file that grows past <see cref="MaxBytes"/> starts over the same
/// way. A place that cannot be written, or a file that stops taking lines, costs one line on stderr;
/// the game goes on either way.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const string FileName = "BusRoute.log";
    public const int KeptOldFiles = 3;
    public const long MaxBytes = 1 << 20;

    private readonly TextWriter _errors;
    private readonly string _directory;
    private readonly Func<DateTime> _now;
    private readonly StringBuilder _line = new();
    private StreamWriter? _file;
    private long _bytes;

    private LogFile(TextWriter errors, string directory, Func<DateTime> now)
    {
        _errors = errors;
        _directory = directory;
        _now = now;
    }

    public override Encoding Encoding => _errors.Encoding;

    /// <summary>Whether lines still reach the file.</summary>
    public bool Writing => _file is not null;

    public string FilePath => Path.Combine(_directory, FileName);

    /// <summary>Writes to <paramref name="errors"/> and to the log file in <paramref name="directory"/>, created when missing.</summary>
    public static LogFile Open(TextWriter errors, string directory, string firstLine, Func<DateTime>? now = null)
    {
        var log = new LogFile(errors, directory, now ?? (() => DateTime.Now));
        try
        {
            log.StartFile();
            log.WriteToFile(firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log._file?.Dispose();
            log._file = null;
            errors.WriteLine($"BusRoute: no log file, {directory} cannot hold one ({e.Message}); the log goes to stderr only");
        }

        return log;
    }

    public override void Write(char value)
    {
        _errors.Write(value);
        Keep(value);
    }

    public override void Write(string? value)
    {
        _errors.Write(value);
        Keep(value);
    }

    public override void WriteLine(string? value)
    {
        _errors.WriteLine(value);
        Keep(value);
        Keep('\n');
    }

    public override void Flush() => _errors.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (_line.Length > 0)
            {
                WriteToFileOrStop(_line.ToString());
                _line.Clear();
            }

            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last lines were already refused once and reported; there is nothing more to tell.
            }

            _file = null;
        }

        base.Dispose(disposing);
    }

    private void Keep(string? text)
    {
        foreach (var c in text ?? "")
        {
            Keep(c);
        }
    }

    private void Keep(char c)
    {
        if (c != '\n')
        {
            _line.Append(c);
            return;
        }

        var line = _line.ToString().TrimEnd('\r');
        _line.Clear();
        WriteToFileOrStop(line);
    }

    private void WriteToFileOrStop(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            if (_bytes > MaxBytes)
            {
                _file.Dispose();
                _file = null;
                StartFile();
            }

            WriteToFile(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            _errors.WriteLine($"BusRoute: the log file {FilePath} stopped taking lines ({e.Message}); the log goes to stderr only");
        }
    }

    private void WriteToFile(string line)
    {
        var stamped = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}";
        _file!.WriteLine(stamped);
        _bytes += Encoding.UTF8.GetByteCount(stamped) + 1;
    }

    private void StartFile()
    {
        Directory.CreateDirectory(_directory);
        for (var k = KeptOldFiles; k >= 1; k--)
        {
            var older = OldFile(k);
            var newer = k == 1 ? FilePath : OldFile(k - 1);
            if (File.Exists(newer))
            {
                File.Move(newer, older, overwrite: true);
            }
        }

        // Another copy of the game may still write to the file just moved aside; sharing lets both go on.
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        _bytes = 0;
    }

    private string OldFile(int k) => Path.Combine(_directory, $"BusRoute.{k}.log");
}
