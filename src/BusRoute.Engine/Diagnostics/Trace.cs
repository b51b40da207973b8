using System.Text;
using System.Text.Json;
using BusRoute.Engine.Timing;

namespace BusRoute.Engine.Diagnostics;

/// <summary>Game events as JSON lines: {"t": game seconds, "rt": real seconds, "ev": name, ...fields}.</summary>
public sealed class Trace(GameClock clock, FrameProfile profile) : IDisposable
{
    private TextWriter? _writer;
    private readonly List<Action<string, IReadOnlyDictionary<string, object?>>> _listeners = [];

    public void OpenFile(string path)
    {
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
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
                JsonSerializer.Serialize(json, v);
            }

            json.WriteEndObject();
        }

        _writer.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
