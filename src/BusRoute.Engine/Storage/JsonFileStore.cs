using System.Text.Json;

namespace BusRoute.Engine.Storage;

/// <summary>
/// The saves on disk: a JSON file {"ints": {...}, "texts": {...}} written through on every change.
/// Each write goes to a temporary file in the same folder, is flushed to the disk and then renamed over
/// the old file, and the folder is flushed after the rename, so a crash or a power cut leaves either the
/// old or the new saves, never half of one. The store holds a lock file in its folder while it lives; a
/// second copy of the game on the same folder reads the saves but never writes them. A file that does not
/// parse is moved aside (kept for a look later) and the game starts from defaults; a file that cannot be
/// read at all is left as it is and nothing is saved over it; a write that fails keeps the values in
/// memory. Each of these is reported once through the error callback, never as an exception.
/// </summary>
public sealed class JsonFileStore : MemoryStore, IDisposable
{
    private const string IntsSection = "ints";
    private const string TextsSection = "texts";

    // A lock already held by another process: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int LockHeldLinux = 11;
    private const int LockHeldWindows = unchecked((int)0x80070020);

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly string _tempPath;
    private readonly Action<string> _error;
    private readonly Action<string> _syncDirectory;
    private FileStream? _lock;
    private bool _lastWriteFailed;

    /// <param name="error">Receives one plain line for each problem with the file or its folder.</param>
    public JsonFileStore(string path, Action<string> error)
        : this(path, error, DirectorySync.Flush)
    {
    }

    internal JsonFileStore(string path, Action<string> error, Action<string> syncDirectory)
    {
        FilePath = Path.GetFullPath(path);
        Folder = Path.GetDirectoryName(FilePath)!;
        _tempPath = FilePath + ".tmp";
        _error = error;
        _syncDirectory = syncDirectory;
        TakeLock();
        Load();
    }

    public string FilePath { get; }

    /// <summary>The folder the saves live in.</summary>
    public string Folder { get; }

    /// <summary>False when another copy holds the folder or the file could not be read: changes then stay in memory.</summary>
    public bool Saving { get; private set; } = true;

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    protected override void Persist()
    {
        if (!Saving)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            _syncDirectory(Folder);
            _lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk full or a read-only folder: say so once per run of failures, not on every key.
            if (!_lastWriteFailed)
            {
                _error($"could not write {FilePath} ({e.Message}); keeping values in memory");
            }

            _lastWriteFailed = true;
        }
    }

    /// <summary>
    /// Holds the folder's lock file open with an exclusive lock for the store's life; the system drops the
    /// lock when the process ends, however it ends, so a crash never leaves the folder locked.
    /// </summary>
    private void TakeLock()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            _lock = new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is LockHeldLinux or LockHeldWindows)
        {
            Saving = false;
            _error($"another copy of the game is using {Folder}; playing without saving");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold the saves either; the first write says so.
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving defaults over a file we cannot read (another user's, say) would lose its progress.
            Saving = false;
            _error($"cannot read {FilePath} ({e.Message}); leaving it as it is and playing without saving");
            return;
        }

        try
        {
            Read(bytes.AsSpan().StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Values.Clear();
            if (Saving)
            {
                MoveAside(e.Message);
            }
            else
            {
                _error($"{FilePath} is unreadable ({e.Message}); started from defaults");
            }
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
            _error($"{FilePath} is unreadable ({reason}); moved it to {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error($"{FilePath} is unreadable ({reason}) and could not be moved aside ({e.Message}); started from defaults");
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
