using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace BusRoute.Engine.Storage;

/// <summary>
/// The saves on disk: a JSON file {"ints": {...}, "texts": {...}} written through on every change.
/// Each write goes to a temporary file in the same folder, is flushed to the disk and then renamed over
/// the old file, and the folder is flushed after the rename, so a crash or a power cut leaves either the
/// old or the new saves, never half of one. The store holds a lock file in its folder while it lives, and
/// writes only while it holds it: a copy of the game that cannot take the lock (another copy has it, or a
/// folder stands in its place), or that finds its lock file removed or replaced, reads the saves but never
/// writes them. A value of the wrong kind is left out, so the game uses its default for that key alone; a
/// file that is not JSON at all, or far too large to be a save, is moved aside (kept for a look later) and
/// the game starts from defaults; a file that cannot be read at all (another user's, a pipe, a device) is
/// left as it is and nothing is saved over it; a write that fails keeps the values in memory. Each of these
/// is reported once through the error callback, never as an exception.
/// </summary>
public sealed class JsonFileStore : MemoryStore, IDisposable
{
    private const string IntsSection = "ints";
    private const string TextsSection = "texts";

    // Ours are a few kilobytes; anything near this is not a save.
    private const int MaxFileBytes = 1024 * 1024;
    private const int ShownValueLength = 40;

    // A lock already held by another process: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int LockHeldLinux = 11;
    private const int LockHeldWindows = unchecked((int)0x80070020);

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly string _tempPath;
    private readonly string _lockPath;
    private readonly Action<string> _error;
    private readonly Action<string> _syncDirectory;
    private FileStream? _lock;
    private FileStatus? _heldLock;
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
        _lockPath = FilePath + ".lock";
        _error = error;
        _syncDirectory = syncDirectory;
        TakeLock();
        Load();
    }

    public string FilePath { get; }

    /// <summary>The folder the saves live in.</summary>
    public string Folder { get; }

    /// <summary>False when the store does not hold the folder's lock or the file could not be read: changes then stay in memory.</summary>
    public bool Saving { get; private set; } = true;

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    protected override bool Persist()
    {
        if (!Saving || !StillHoldsLock())
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Folder);

            // Whatever stands at the temporary name goes first: a pipe left there would block the write.
            File.Delete(_tempPath);
            using (var stream = new FileStream(_tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            _syncDirectory(Folder);
            _lastWriteFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk full or a read-only folder: say so once per run of failures, not on every key.
            if (!_lastWriteFailed)
            {
                _error($"could not write {FilePath} ({e.Message}); keeping values in memory");
            }

            _lastWriteFailed = true;
            return false;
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
            _lock = new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            _heldLock = FileStatus.Available ? FileStatus.Of(_lock.SafeFileHandle) : null;
        }
        catch (IOException e) when (e.HResult is LockHeldLinux or LockHeldWindows)
        {
            StopSaving($"another copy of the game is using {Folder}; playing without saving");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving($"cannot take the lock {_lockPath} ({e.Message}), so another copy could write over these saves; playing without saving");
        }
    }

    /// <summary>
    /// A lock file removed while the game runs leaves the lock on a file with no name, and the next copy
    /// takes a new one: writing on would make the last writer win. Windows refuses to remove an open file,
    /// and where the system cannot tell one file from another the check is skipped.
    /// </summary>
    private bool StillHoldsLock()
    {
        if (_heldLock is not { } held)
        {
            return true;
        }

        if (FileStatus.Of(_lockPath) is { Kind: not FileKind.Missing } now && now.Device == held.Device && now.Inode == held.Inode)
        {
            return true;
        }

        StopSaving($"the lock {_lockPath} was removed or replaced while the game ran, so another copy may be using {Folder}; playing on without saving");
        return false;
    }

    private void StopSaving(string line)
    {
        Saving = false;
        _error(line);
    }

    private void Load()
    {
        if (RegularFile.KindOf(FilePath) == FileKind.Missing)
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(FilePath, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            SetAside(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving defaults over a file we cannot read (another user's, say) would lose its progress.
            StopSaving($"cannot read {FilePath} ({e.Message}); leaving it as it is and playing without saving");
            return;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.AsMemory().Span.StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes);
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside("the top level is not an object");
                return;
            }

            ReadSection(doc.RootElement, IntsSection);
            ReadSection(doc.RootElement, TextsSection);
        }
    }

    /// <summary>Keeps every value of the section that is of its kind; each one that is not is left out with a line.</summary>
    private void ReadSection(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            _error($"{FilePath}: \"{name}\" holds {Show(section)}, not an object; every value it should hold reads as its default");
            return;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (!TryName(property, out var key))
            {
                _error($"{FilePath}: a key under \"{name}\" is not valid text ({Show(property)}); leaving it out");
                continue;
            }

            var value = name == IntsSection ? ReadInt(property.Value) : ReadText(property.Value);
            if (value is null)
            {
                var wanted = name == IntsSection ? "a whole number" : "valid text";
                _error($"{FilePath}: \"{key}\" under \"{name}\" holds {Show(property.Value)}, not {wanted}; the game uses its default for it");
                continue;
            }

            Values[key] = value;
        }
    }

    private static object? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;

    // A string with bytes that are not UTF-8, or an escaped half of a surrogate pair, has no text to give.
    private static object? ReadText(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static string Show(JsonElement value) => Shorten(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(value)));

    private static string Show(JsonProperty property) => Shorten(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property)));

    private static string Shorten(string text) => text.Length <= ShownValueLength ? text : text[..ShownValueLength] + "...";

    private void SetAside(string reason)
    {
        Values.Clear();
        if (Saving)
        {
            MoveAside(reason);
        }
        else
        {
            _error($"{FilePath} is unreadable ({reason}); started from defaults");
        }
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
