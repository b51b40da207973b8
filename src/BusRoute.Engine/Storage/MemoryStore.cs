/*
 * Holds ints and strings in one dictionary with case-sensitive keys; a write stores the value,
 * calls Persist, then raises Saved, while a delete raises no event.
 */
namespace BusRoute.Engine.Storage;

/// <summary>A store that lives in memory only; the base of the file store and the default for tests.</summary>
public class MemoryStore : IKeyValueStore
{
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public event Action<string, object>? Saved;

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A key that holds a string gives the fallback, just as a missing key does.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        // Deleting an absent key changes nothing, so Persist is skipped.
        if (Values.Remove(key))
        {
            Persist();
        }
    }

    protected virtual void Persist()
    {
    }

    private void Set(string key, object value)
    {
        Values[key] = value;
        Persist();
        Saved?.Invoke(key, value);
    }
}
