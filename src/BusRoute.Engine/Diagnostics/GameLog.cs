namespace BusRoute.Engine.Diagnostics;

/// <summary>The debug log: information and error lines, kept in memory and passed to the sinks.</summary>
public sealed class GameLog
{
    private readonly List<string> _lines = [];
    private readonly List<Action<string>> _sinks = [];

    public event Action<string, string>? ErrorLogged;

    public IReadOnlyList<string> Lines => _lines;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Info(string line) => Write(line);

    public void Error(string where, string message)
    {
        Write($"error [{where}]: {message}");
        ErrorLogged?.Invoke(where, message);
    }

    private void Write(string line)
    {
        // Keep memory bounded on long runs; tests only look at recent lines.
        if (_lines.Count > 10_000)
        {
            _lines.RemoveRange(0, 5_000);
        }

        _lines.Add(line);
        List<string>? failures = null;
        foreach (var sink in _sinks.ToArray())
        {
            try
            {
                sink(line);
            }
            catch (IOException e)
            {
                // A full disk or a closed terminal: that output is dropped, and the game goes on.
                _sinks.Remove(sink);
                (failures ??= []).Add(e.Message);
            }
        }

        failures?.ForEach(message => Error("log", $"a log output failed ({message}); it gets no more lines"));
    }
}
