using System.Text.Json;

namespace BusRoute.Engine.Storage;

/// <summary>
/// The saves on disk: a JSON file {"ints": {...}, "texts": {...}} written through on every change.
/// Each write goes to a temporary file in the same folder, is flushed to the disk and then renamed over
/// the old file, so a crash leaves either the old or the new saves, never half of one. A file that
/// cannot be read is moved aside (kept for a look later) and the game starts from defaults; a write
/// that fails keeps the values in memory. Neither ever reaches the game as an exception.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    private const string IntsSection = "ints";
    private const string TextsSection = "texts";

    private readonly string _tempPath;
    private readonly Action<string> _log;
    private bool _lastWriteFailed;

    public JsonFileStore(string path, Action<string> log)
    {
        FilePath = Path.GetFullPath(path);
        _tempPath = FilePath + ".tmp";
        _log = log;
        Load();
    }

    public string FilePath { get; }

    protected override void Persist()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            _lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk full or a read-only folder: say so once per run of failures, not on every key.
            if (!_lastWriteFailed)
            {
                _log($"error [store]: could not write {FilePath} ({e.Message}); keeping values in memory");
            }

            _lastWriteFailed = true;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Values.Clear();
            MoveAside(e.Message);
        }
    }

    private void Read(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }

        foreach (var (key, value) in Section(doc.RootElement, IntsSection))
        {
            Values[key] = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)
                ? i
                : throw new InvalidDataException($"'{key}' under \"{IntsSection}\" is not an integer");
        }

        foreach (var (key, value) in Section(doc.RootElement, TextsSection))
        {
            Values[key] = value.ValueKind == JsonValueKind.String
                ? value.GetString()!
                : throw new InvalidDataException($"'{key}' under \"{TextsSection}\" is not a text");
        }
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return [];
        }

        return section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject().Select(p => (p.Name, p.Value)).ToArray()
            : throw new InvalidDataException($"\"{name}\" is not an object");
    }

    private void MoveAside(string reason)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss.fff'Z'}";
        try
        {
            File.Move(FilePath, aside);
            _log($"error [store]: {FilePath} is unreadable ({reason}); moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"error [store]: {FilePath} is unreadable ({reason}) and could not be moved aside ({e.Message}); started from defaults");
        }
    }

    private void WriteJson(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartObject(IntsSection);
        foreach (var (key, value) in Sorted<int>())
        {
            json.WriteNumber(key, value);
        }

        json.WriteEndObject();
        json.WriteStartObject(TextsSection);
        foreach (var (key, value) in Sorted<string>())
        {
            json.WriteString(key, value);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    // Sorted keys keep the file stable between writes, which makes it easy to read and diff.
    private IEnumerable<(string Key, T Value)> Sorted<T>() =>
        Values.Where(kv => kv.Value is T).OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => (kv.Key, (T)kv.Value));
}
