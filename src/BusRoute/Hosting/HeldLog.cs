using BusRoute.Engine.Diagnostics;

namespace BusRoute.Hosting;

/// <summary>Log lines written before the world exists (the save file is read first) wait here for the world's log.</summary>
public sealed class HeldLog
{
    private readonly List<string> _held = [];
    private GameLog? _log;

    public void Write(string line)
    {
        if (_log is null)
        {
            _held.Add(line);
        }
        else
        {
            _log.Info(line);
        }
    }

    public void Attach(GameLog log)
    {
        _log = log;
        _held.ForEach(log.Info);
        _held.Clear();
    }
}
