using System.Text.Json;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Game.Ads;

/// <summary>How the simulated networks behave: normal, cut off, never filling, or failing every call.</summary>
public enum AdNetworkMode
{
    Normal,
    Offline,
    NoFill,
    Error,
}

/// <summary>
/// Timings and fill of the simulated networks, read from JSON such as
/// <c>{"loadDelaySeconds": 1.0, "fillRate": 1.0, "mode": "normal"}</c>; every field may be left out.
/// </summary>
public sealed record AdNetworkConfig
{
    public const double DefaultLoadDelaySeconds = 1.0;

    private static readonly Dictionary<string, AdNetworkMode> ModeNames = new(StringComparer.Ordinal)
    {
        ["normal"] = AdNetworkMode.Normal,
        ["offline"] = AdNetworkMode.Offline,
        ["nofill"] = AdNetworkMode.NoFill,
        ["error"] = AdNetworkMode.Error,
    };

    /// <summary>Real seconds from a load to its loaded or failed report.</summary>
    public double LoadDelaySeconds { get; init; } = DefaultLoadDelaySeconds;

    /// <summary>Chance, 0 to 1, that a load is filled.</summary>
    public double FillRate { get; init; } = 1.0;

    public AdNetworkMode Mode { get; init; } = AdNetworkMode.Normal;

    public static bool TryParseMode(string text, out AdNetworkMode mode) => ModeNames.TryGetValue(text, out mode);

    /// <summary>The config in a file, or the defaults (with a log line) when it is missing or unreadable.</summary>
    public static AdNetworkConfig FromFile(string? path, GameLog log)
    {
        if (path is null)
        {
            return new AdNetworkConfig();
        }

        try
        {
            return Parse(File.ReadAllText(path), log);
        }
        catch (IOException e)
        {
            return Defaults(log, e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return Defaults(log, e.Message);
        }
    }

    /// <summary>Reads the JSON; bad fields fall back to their defaults one by one, a broken document to all defaults.</summary>
    public static AdNetworkConfig Parse(string json, GameLog log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return Defaults(log, e.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Defaults(log, "the document is not an object");
            }

            var config = new AdNetworkConfig();
            var root = document.RootElement;
            return config with
            {
                LoadDelaySeconds = ReadNumber(root, "loadDelaySeconds", 0, 600, config.LoadDelaySeconds, log),
                FillRate = ReadNumber(root, "fillRate", 0, 1, config.FillRate, log),
                Mode = ReadMode(root, config.Mode, log),
            };
        }
    }

    private static double ReadNumber(JsonElement root, string name, double min, double max, double fallback, GameLog log)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() is var number && number >= min && number <= max)
        {
            return number;
        }

        log.Error("ads config", $"'{name}' must be a number from {min} to {max}; using {fallback}");
        return fallback;
    }

    private static AdNetworkMode ReadMode(JsonElement root, AdNetworkMode fallback, GameLog log)
    {
        if (!root.TryGetProperty("mode", out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.String && TryParseMode(value.GetString()!, out var mode))
        {
            return mode;
        }

        log.Error("ads config", "'mode' must be \"normal\", \"offline\", \"nofill\" or \"error\"; using normal");
        return fallback;
    }

    private static AdNetworkConfig Defaults(GameLog log, string reason)
    {
        log.Error("ads config", $"{reason}; using the default ad network settings");
        return new AdNetworkConfig();
    }
}
