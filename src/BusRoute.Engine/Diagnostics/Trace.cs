using System.Text;
using System.Text.Json;
using BusRoute.Engine.Timing;

namespace BusRoute.Engine.Diagnostics;

/// <summary>
/// Game events as JSON lines: {"t": game seconds, "rt": real seconds, "ev": name, ...fields}. A file that
/// stops taking lines (a full disk) ends the tracing to it, once, and never the game.
/// </summary>
public sealed class Trace(GameClock clock, FrameProfile profile) : IDisposable
{
    private TextWriter? _writer;
    private string? _path;
    private readonly List<Action<string, IReadOnlyDictionary<string, object?>>> _listeners = [];

    /// <summary>Raised once, with a plain line, when the trace file could not be written and tracing to it stopped.</summary>
    public event Action<string>? FileFailed;

    public void OpenFile(string path)
    {
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        _path = path;
    }

    /// <summary>Tests listen to events in process.</summary>
    public void Listen(Action<string, IReadOnlyDictionary<string, object?>> listener) => _listeners.Add(listener);

    public void Write(string ev, params (string Key, object? Value)[] fields)
    {
        if (_writer is null && _listeners.Count == 0)
        {
            return;
        }

        using var _ = profile.Measure(ProfileSection.Trace);
        var dict = new Dictionary<string, object?>(fields.Length);
        foreach (var (k, v) in fields)
        {
            dict[k] = v;
        }

        foreach (var l in _listeners)
        {
            l(ev, dict);
        }

        if (_writer is null)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("t", Math.Round(clock.Time, 4));
            json.WriteNumber("rt", Math.Round(clock.RealTime, 4));
            json.WriteString("ev", ev);
            foreach (var (k, v) in fields)
            {
                json.WritePropertyName(k);
                TraceValue.Write(json, v);
            }

            json.WriteEndObject();
        }

        try
        {
            _writer.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
        }
        catch (IOException e)
        {
            StopFile(e);
        }
    }

    private void StopFile(IOException e)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes what the full disk refused once more; it is lost either way.
        }

        FileFailed?.Invoke($"could not write the trace file {_path} ({e.Message}); tracing stopped");
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
