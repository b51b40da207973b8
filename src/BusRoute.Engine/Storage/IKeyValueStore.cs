namespace BusRoute.Engine.Storage;

/// <summary>The persistent key-value store: integers and texts by key. An absent integer reads 0.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The integer under the key, or <paramref name="fallback"/> when absent or holding a text.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>The text under the key, or <paramref name="fallback"/> when absent or holding an integer.</summary>
    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Raised after a value is written, with the key and the value.</summary>
    event Action<string, object>? Saved;
}
