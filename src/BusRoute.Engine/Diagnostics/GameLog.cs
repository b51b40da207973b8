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
        foreach (var sink in _sinks)
        {
            sink(line);
        }
    }
}
