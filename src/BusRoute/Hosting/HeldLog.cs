using BusRoute.Engine.Diagnostics;

namespace BusRoute.Hosting;

/// <summary>Errors reported before the world exists (the save file is read first) wait here for the world's log.</summary>
public sealed class HeldLog(string where)
{
    private readonly List<string> _held = [];
    private GameLog? _log;

    public void Error(string message)
    {
        if (_log is null)
        {
            _held.Add(message);
        }
        else
        {
            _log.Error(where, message);
        }
    }

    public void Attach(GameLog log)
    {
        _log = log;
        _held.ForEach(message => log.Error(where, message));
        _held.Clear();
    }
}
