using System.Numerics;
using System.Text.Json;
using BusRoute.Engine.Input;
using BusRoute.Engine.Storage;
using BusRoute.Game.DrivingControls;

namespace BusRoute.ScriptedInput;

/// <summary>One line of a scripted input file, due at <see cref="Time"/> unscaled seconds since start.</summary>
public abstract record ScriptedEvent(double Time, int Line);

/// <summary>A key tapped for one frame, or held for <see cref="Hold"/> seconds. <see cref="Key"/> is null for a name the game does not know.</summary>
public sealed record KeyEvent(double Time, int Line, string Name, Key? Key, double? Hold) : ScriptedEvent(Time, Line);

/// <summary>A UI control pressed by its object name.</summary>
public sealed record ClickEvent(double Time, int Line, string Control) : ScriptedEvent(Time, Line);

public enum PointerAction
{
    Down,
    Move,
    Up,
}

/// <summary>
/// The scripted mouse going down, moving or going up: at a canvas point, or on the middle of the live UI
/// element named <see cref="On"/>, or (for a move or an up without either) where it already is. A down
/// with <see cref="Hold"/> goes up again by itself after that many seconds.
/// </summary>
public sealed record PointerEvent(double Time, int Line, PointerAction Action, Vector2? At, string? On, double? Hold) : ScriptedEvent(Time, Line);

/// <summary>A driving axis set to a value (null hands it back to the device). <see cref="Known"/> is false for an axis the game does not read.</summary>
public sealed record AxisEvent(double Time, int Line, string Axis, float? Value, bool Known) : ScriptedEvent(Time, Line);

/// <summary>
/// A scripted input file: JSON lines such as {"t": 1.5, "key": "P"}, {"t": 2, "key": "Up", "hold": 3},
/// {"t": 12.5, "click": "Pause"}, {"t": 3, "axis": "steer", "value": -0.5}, or the mouse:
/// {"t": 4, "pointer": "down", "on": "Accelerator", "hold": 2}, {"t": 7, "pointer": "down", "x": 360, "y": 480},
/// {"t": 7.2, "pointer": "move", "x": 420, "y": 500}, {"t": 7.5, "pointer": "up"}. Blank lines are skipped.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    /// <summary>Far beyond any script written by hand or by a tool: hours of input at one event a frame.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private InputScript(IReadOnlyList<ScriptedEvent> events) => Events = events;

    public static InputScript Empty { get; } = new([]);

    /// <summary>In time order; events due at the same time keep their file order.</summary>
    public IReadOnlyList<ScriptedEvent> Events { get; }

    /// <summary>Reads a regular file of at most <see cref="MaxFileBytes"/>: a pipe would wait for ever, a device never end.</summary>
    /// <exception cref="FormatException">A line is not a valid event; the message names the file and line.</exception>
    /// <exception cref="IOException">The file cannot be read, is no regular file or is far too large.</exception>
    public static InputScript Load(string path)
    {
        try
        {
            using var reader = new StreamReader(new MemoryStream(RegularFile.ReadAll(path, MaxFileBytes)), detectEncodingFromByteOrderMarks: true);
            return Parse(Lines(reader), path);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    private static IEnumerable<string> Lines(StreamReader reader)
    {
        while (reader.ReadLine() is { } line)
        {
            yield return line;
        }
    }

    /// <exception cref="FormatException">A line is not a valid event; the message names the source and line.</exception>
    public static InputScript Parse(IEnumerable<string> lines, string source)
    {
        var events = new List<ScriptedEvent>();
        var number = 0;
        foreach (var line in lines)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            try
            {
                events.Add(ParseLine(line, number));
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                throw new FormatException($"{source} line {number}: {e.Message}");
            }
        }

        return new InputScript(events.OrderBy(e => e.Time).ToArray());
    }

    private static ScriptedEvent ParseLine(string line, int number)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected a JSON object");
        }

        var time = Number(root, "t") ?? throw new FormatException("missing \"t\"");
        if (time < 0)
        {
            throw new FormatException("\"t\" must be 0 or more");
        }

        var kinds = new[] { "key", "click", "axis", "pointer" }.Where(k => root.TryGetProperty(k, out _)).ToArray();
        if (kinds.Length != 1)
        {
            throw new FormatException("expected exactly one of \"key\", \"click\", \"axis\" or \"pointer\"");
        }

        return kinds[0] switch
        {
            "key" => KeyLine(root, time, number),
            "click" => new ClickEvent(time, number, Text(root, "click")),
            "pointer" => PointerLine(root, time, number),
            _ => AxisLine(root, time, number),
        };
    }

    private static KeyEvent KeyLine(JsonElement root, double time, int number)
    {
        var name = Text(root, "key");
        var hold = Number(root, "hold");
        if (hold < 0)
        {
            throw new FormatException("\"hold\" must be 0 or more seconds");
        }

        return new KeyEvent(time, number, name, KeysByName.TryGetValue(name, out var key) ? key : null, hold);
    }

    private static PointerEvent PointerLine(JsonElement root, double time, int number)
    {
        var action = Text(root, "pointer") switch
        {
            "down" => PointerAction.Down,
            "move" => PointerAction.Move,
            "up" => PointerAction.Up,
            var other => throw new FormatException($"\"pointer\" must be \"down\", \"move\" or \"up\", not \"{other}\""),
        };
        var x = Number(root, "x");
        var y = Number(root, "y");
        if (x is null != y is null)
        {
            throw new FormatException("a pointer needs both \"x\" and \"y\", or neither");
        }

        var on = root.TryGetProperty("on", out _) ? Text(root, "on") : null;
        if (on is not null && x is not null)
        {
            throw new FormatException("a pointer goes to \"x\" and \"y\" or \"on\" a control, not both");
        }

        if (action == PointerAction.Down && on is null && x is null)
        {
            throw new FormatException("a pointer goes down at \"x\" and \"y\" or \"on\" a control");
        }

        var hold = Number(root, "hold");
        if (hold is not null && (action != PointerAction.Down || hold < 0))
        {
            throw new FormatException("\"hold\" is 0 or more seconds, on a pointer going down");
        }

        Vector2? at = x is { } px && y is { } py ? new Vector2((float)px, (float)py) : null;
        return new PointerEvent(time, number, action, at, on, hold);
    }

    private static AxisEvent AxisLine(JsonElement root, double time, int number)
    {
        var axis = Text(root, "axis");
        if (!root.TryGetProperty("value", out var value))
        {
            throw new FormatException("an axis needs a \"value\" (a number, or null to release it)");
        }

        float? v = value.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.Number => (float)value.GetDouble(),
            _ => throw new FormatException("\"value\" must be a number or null"),
        };
        return new AxisEvent(time, number, axis, v, DrivingAxes.All.Contains(axis, StringComparer.Ordinal));
    }

    private static double? Number(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.Number && double.IsFinite(value.GetDouble())
            ? value.GetDouble()
            : throw new FormatException($"\"{name}\" must be a number");
    }

    private static string Text(JsonElement root, string name)
    {
        var value = root.GetProperty(name);
        return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new FormatException($"\"{name}\" must be a non-empty text");
    }
}
