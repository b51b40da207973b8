namespace BusRoute.Engine.Storage;

/// <summary>The persistent key-value store: integers and texts by key. An absent integer reads 0.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The integer under the key, or <paramref name="fallback"/> when absent or holding a text.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>True, with the integer, when the key holds an integer (any integer, so no value stands for "none").</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>The text under the key, or <paramref name="fallback"/> when absent or holding an integer.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>Sets the value; true when it also reached the saves, false when it is kept in memory only.</summary>
    bool SetInt(string key, int value);

    /// <inheritdoc cref="SetInt"/>
    bool SetString(string key, string value);

    /// <summary>
    /// Sets every value and saves them in one write: true when all reached the saves, false when all are
    /// kept in memory only. <see cref="Saved"/> is raised for each, in the order given, once they are saved.
    /// </summary>
    bool SetInts(params ReadOnlySpan<(string Key, int Value)> values);

    void DeleteKey(string key);

    /// <summary>Raised after a value reached the saves, with the key and the value; not for a value kept in memory only.</summary>
    event Action<string, object>? Saved;
}
