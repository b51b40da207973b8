using System.Globalization;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Storage;

namespace BusRoute.Game.State;

/// <summary>Reads the player's stored settings, falling back to a setting's default with a log line naming the key and the value when it is unusable.</summary>
public sealed class SettingReader(IKeyValueStore store, GameLog log)
{
    /// <summary>The stored whole number when it lies in the range; otherwise the fallback, with a line when something else was stored.</summary>
    public int Number(string key, (int Min, int Max) range, int fallback) => Number(key, range, fallback, out _);

    /// <param name="unusable">True when the key held a value that is not a whole number in the range.</param>
    public int Number(string key, (int Min, int Max) range, int fallback, out bool unusable)
    {
        unusable = false;
        if (!store.HasKey(key))
        {
            return fallback;
        }

        if (store.TryGetInt(key, out var value) && value >= range.Min && value <= range.Max)
        {
            return value;
        }

        unusable = true;
        log.Info($"settings: \"{key}\" holds {Describe(store, key)}, not a whole number from {range.Min} to {range.Max}; using {fallback}");
        return fallback;
    }

    /// <summary>The stored text parsed, or the fallback with a line when the key holds something the parser does not know.</summary>
    public T Text<T>(string key, Func<string, T?> parse, T fallback, string fallbackText)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(parse);
        if (!store.HasKey(key))
        {
            return fallback;
        }

        if (!store.TryGetInt(key, out _) && parse(store.GetString(key)) is { } value)
        {
            return value;
        }

        log.Info($"settings: \"{key}\" holds {Describe(store, key)}, which is not a setting it knows; using \"{fallbackText}\"");
        return fallback;
    }

    /// <summary>A present key's value as a line shows it: a number bare, a text in quotes.</summary>
    public static string Describe(IKeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.TryGetInt(key, out var value) ? value.ToString(CultureInfo.InvariantCulture) : $"\"{store.GetString(key)}\"";
    }
}
