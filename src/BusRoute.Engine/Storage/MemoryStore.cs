namespace BusRoute.Engine.Storage;

/// <summary>A store that lives in memory only; the base of the file store and the default for tests.</summary>
public class MemoryStore : IKeyValueStore
{
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public event Action<string, object>? Saved;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => TryGetInt(key, out var i) ? i : fallback;

    public bool TryGetInt(string key, out int value)
    {
        var found = Values.TryGetValue(key, out var v) && v is int;
        value = found ? (int)v! : 0;
        return found;
    }

    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public bool SetInt(string key, int value) => Set(key, value);

    public bool SetString(string key, string value) => Set(key, value);

    public bool SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, value) in values)
        {
            Values[key] = value;
        }

        if (!Persist())
        {
            return false;
        }

        foreach (var (key, value) in values)
        {
            Saved?.Invoke(key, value);
        }

        return true;
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            _ = Persist();
        }
    }

    /// <summary>Writes the values out; true when they reached the saves. A store in memory has nothing more to do.</summary>
    protected virtual bool Persist() => true;

    private bool Set(string key, object value)
    {
        Values[key] = value;
        if (!Persist())
        {
            return false;
        }

        Saved?.Invoke(key, value);
        return true;
    }
}
