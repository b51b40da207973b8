/*
 * Checks a key-value store that keeps integers and texts in a JSON file, including damaged files,
 * failed writes and two stores on one folder. Each test gets its own temporary folder and collects
 * the store's log lines in a list. The open helper closes earlier stores first, which stands for
 * ending one run of the game and starting the next. That order matters: a store holds a lock on
 * its folder, and one opened while another holds it can read but not save.
 */
using BusRoute.Engine.Storage;

namespace BusRoute.Engine.Tests;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("busroute-store-");
    private readonly List<string> _log = [];
    /// <summary>
    /// Stores stay in this list after being closed, so a store may be disposed several times and
    /// has to tolerate it.
    /// </summary>
    private readonly List<JsonFileStore> _opened = [];

    private string SavePath => Path.Combine(_dir.FullName, "save.json");

    public void Dispose()
    {
        // Stores are closed before the folder is deleted, so that no lock file is still held open
        // inside it.
        _opened.ForEach(store => store.Dispose());
        _dir.Delete(recursive: true);
    }

    [Fact]
    public void Values_survive_into_the_next_run_with_their_types()
    {
        var first = Open();
        first.SetInt("Bus", 2);
        first.SetInt("UnLockedLevelsCity", 7);
        first.SetString("PP", "yes");
        first.SetString("Privacy", "12");
        first.DeleteKey("UnLockedLevelsCity");

        var next = Open();

        Assert.Equal(2, next.GetInt("Bus"));
        Assert.Equal("yes", next.GetString("PP"));
        Assert.Equal("12", next.GetString("Privacy"));
        // Values keep the type they were written with: the text "12" isn't converted when read as
        // an integer, and the call gives the default 0.
        Assert.Equal(0, next.GetInt("Privacy"));
        Assert.Equal("", next.GetString("Bus"));
        Assert.False(next.HasKey("UnLockedLevelsCity"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Missing_folder_is_created_on_the_first_write()
    {
        var path = Path.Combine(_dir.FullName, "data", "BusRoute", "save.json");
        // The block closes the first store before the second opens, because stores made without
        // the helper aren't closed by it.
        using (var first = new JsonFileStore(path, _log.Add))
        {
            first.SetInt("ModeFre", 1);
        }

        using var next = new JsonFileStore(path, _log.Add);
        Assert.Equal(1, next.GetInt("ModeFre"));
    }

    /// <summary>
    /// The rows cover no content, a cut-off file, a wrong root, wrong value types, a fraction where
    /// an integer belongs, and an array in place of the key map. The last four are valid JSON, so
    /// syntax checking alone isn't enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Bus\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"Bus\": \"two\"}}")]
    [InlineData("{\"ints\": {\"Bus\": 2.5}}")]
    [InlineData("{\"texts\": {\"PP\": 1}}")]
    [InlineData("{\"ints\": [2]}")]
    public void An_unparsable_file_is_moved_aside_and_defaults_are_used(string contents)
    {
        File.WriteAllText(SavePath, contents);

        var store = Open();

        Assert.False(store.HasKey("Bus"));
        Assert.False(store.HasKey("PP"));
        var aside = Assert.Single(_dir.GetFiles("save.json.corrupt-*"));
        // The unreadable content must be kept byte for byte in the renamed file, so that a
        // player's progress could still be recovered by hand.
        Assert.Equal(contents, File.ReadAllText(aside.FullName));
        Assert.False(File.Exists(SavePath));
        var line = Assert.Single(_log);
        Assert.Contains(aside.Name, line);

        store.SetInt("Bus", 1);
        // The store goes on saving normally after the damaged file has been moved away.
        Assert.Equal(1, Open().GetInt("Bus"));
    }

    [Fact]
    public void Leftover_temp_file_from_a_crash_before_the_rename_leaves_the_old_values()
    {
        Open().SetInt("Bus", 3);
        // Imitates a run that stopped while writing the temporary file: the real file still holds
        // the last complete state.
        File.WriteAllText(SavePath + ".tmp", "{\"ints\": {\"Bus\": 9");

        var store = Open();
        Assert.Equal(3, store.GetInt("Bus"));

        // The next write must cope with the leftover temporary file and still carry over the old
        // value.
        store.SetInt("PP", 1);
        var next = Open();
        Assert.Equal(3, next.GetInt("Bus"));
        Assert.Equal(1, next.GetInt("PP"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Failing_writes_are_logged_once_and_values_stay_in_memory()
    {
        // A regular file where the folder should be: no write can succeed, even as root.
        var blocker = Path.Combine(_dir.FullName, "blocked");
        File.WriteAllText(blocker, "");
        using var store = new JsonFileStore(Path.Combine(blocker, "save.json"), _log.Add);

        store.SetInt("Bus", 2);
        store.SetString("PP", "yes");

        Assert.Equal(2, store.GetInt("Bus"));
        Assert.Equal("yes", store.GetString("PP"));
        // Two writes fail but only one line is logged, so a full or blocked disk doesn't flood the
        // log.
        var line = Assert.Single(_log);
        Assert.Contains("could not write", line);
    }

    [Fact]
    public void Saved_event_reports_each_write()
    {
        var store = Open();
        var saved = new List<(string, object)>();
        store.Saved += (key, value) => saved.Add((key, value));

        store.SetInt("isAdsPlay", 1);
        store.SetString("PP", "yes");

        // The event carries the bare value, boxed, in the order of the writes. The cast makes the
        // first tuple's type match the list's.
        Assert.Equal([("isAdsPlay", (object)1), ("PP", "yes")], saved);
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read_as_json()
    {
        // Written as raw bytes so that the three mark bytes are exactly what precedes the JSON
        // text.
        File.WriteAllBytes(SavePath, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"UnLockedLevelsCity\": 6}, \"texts\": {\"PP\": \"Yes\"}}"u8]);

        var store = Open();

        Assert.Equal(6, store.GetInt("UnLockedLevelsCity"));
        Assert.Equal("Yes", store.GetString("PP"));
        Assert.Empty(_log);
        Assert.Empty(_dir.GetFiles("save.json.corrupt-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_in_place_and_nothing_is_saved_over_it()
    {
        // A folder where the file should be fails every read, as a file only its owner may read does.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "progress"), "kept");

        var store = Open();
        store.SetInt("UnLockedLevelsCity", 4);

        Assert.False(store.Saving);
        Assert.Equal(4, store.GetInt("UnLockedLevelsCity"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath, "progress")));
        // Lists files only, so the folder at the save path isn't counted. The lock file alone
        // means that no temporary file and no moved-aside copy was made.
        Assert.Equal(["save.json.lock"], _dir.GetFiles().Select(f => f.Name));
        var line = Assert.Single(_log);
        Assert.Contains("cannot read", line);
        Assert.Contains("playing without saving", line);
    }

    [Fact]
    public void A_second_store_on_a_locked_folder_reads_the_saves_but_never_writes_them()
    {
        var first = Open();
        first.SetInt("UnLockedLevelsCity", 3);

        // Leaves the first store open, so the second finds the lock taken. It still loads the
        // saved 3.
        var second = Open(keepOthers: true);
        Assert.Equal(3, second.GetInt("UnLockedLevelsCity"));
        second.SetInt("UnLockedLevelsCity", 1);
        second.SetInt("Bus", 2);
        first.SetInt("UnLockedLevelsOffroad", 12);

        Assert.True(first.Saving);
        Assert.False(second.Saving);
        var line = Assert.Single(_log);
        Assert.Contains("another copy of the game is using", line);

        first.Dispose();
        // Closes the second store too, so what this one reads can only have come from disk.
        var next = Open();
        Assert.True(next.Saving);
        // 3 and 12 are the first store's values. The second store's 1 and its value for Bus stayed
        // in its memory, so Bus reads as 0.
        Assert.Equal((3, 12, 0), (next.GetInt("UnLockedLevelsCity"), next.GetInt("UnLockedLevelsOffroad"), next.GetInt("Bus")));
    }

    [Fact]
    public void Every_write_flushes_the_folder_after_the_rename()
    {
        var synced = new List<(string Folder, string Contents)>();
        // The callback takes the place of the folder flush and reads the save file at that moment.
        // Had it run before the rename, the second call would see the contents of the first write.
        var store = new JsonFileStore(SavePath, _log.Add, folder => synced.Add((folder, File.ReadAllText(SavePath))));
        _opened.Add(store);

        store.SetInt("Bus", 1);
        store.SetInt("Bus", 2);

        Assert.Equal([_dir.FullName, _dir.FullName], synced.Select(s => s.Folder));
        Assert.Contains("\"Bus\": 2", synced[1].Contents);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_folder_flush_works_on_a_real_folder_and_fails_as_an_io_error_on_a_missing_one()
    {
        // Passes simply by not throwing.
        DirectorySync.Flush(_dir.FullName);

        // The failure must surface as an IOException or the assertion fails; Throws doesn't accept
        // derived types.
        Assert.Throws<IOException>(() => DirectorySync.Flush(Path.Combine(_dir.FullName, "missing")));
    }

    /// <summary>Opens the store as the next run would; the runs before it have ended unless <paramref name="keepOthers"/>.</summary>
    private JsonFileStore Open(bool keepOthers = false)
    {
        if (!keepOthers)
        {
            _opened.ForEach(store => store.Dispose());
        }

        var store = new JsonFileStore(SavePath, _log.Add);
        _opened.Add(store);
        return store;
    }
}
