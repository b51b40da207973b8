/*
 * Exercises JsonFileStore against real files in a temporary folder: values kept between runs,
 * damaged or unreadable saves, failed writes, the lock between two copies and the order of
 * flushing. Open stands for starting the game again, since it closes earlier stores, which frees
 * the lock, before making a new one on the same path. Every store logs into the one list, so tests
 * can demand exactly one line or none. Two outcomes recur: a damaged file still leaves a store
 * that saves, while an unreadable file or a missing lock leaves one that works in memory only.
 */
using System.Globalization;
using System.Text;
using BusRoute.Engine.Storage;

namespace BusRoute.Engine.Tests;

public sealed class JsonFileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test case has its own
    /// folder, log and list of stores.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("busroute-store-");
    private readonly List<string> _log = [];
    private readonly List<JsonFileStore> _opened = [];

    private string SavePath => Path.Combine(_dir.FullName, "save.json");

    public void Dispose()
    {
        // Stores close first so that their hold on the lock file ends before the folder is
        // deleted.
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
        // The types stay apart: Privacy holds the text 12, and reading it as a number gives the
        // default 0 instead of converting it.
        Assert.Equal(0, next.GetInt("Privacy"));
        Assert.Equal("", next.GetString("Bus"));
        Assert.False(next.HasKey("UnLockedLevelsCity"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Missing_folder_is_created_on_the_first_write()
    {
        var path = Path.Combine(_dir.FullName, "data", "BusRoute", "save.json");
        // The block ends the first store, and with it the lock, before the second one opens the
        // same path.
        using (var first = new JsonFileStore(path, _log.Add))
        {
            first.SetInt("ModeFre", 1);
        }

        using var next = new JsonFileStore(path, _log.Add);
        Assert.Equal(1, next.GetInt("ModeFre"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"Bus\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("\"a text\"")]
    [InlineData("{not json}")]
    public void An_unparsable_file_is_moved_aside_and_defaults_are_used(string contents)
    {
        // Some cases are cut short or not JSON at all, while the list and the bare text are valid
        // JSON whose root is not an object. All of them are treated alike.
        File.WriteAllText(SavePath, contents);

        var store = Open();

        Assert.False(store.HasKey("Bus"));
        Assert.False(store.HasKey("PP"));
        var aside = Assert.Single(_dir.GetFiles("save.json.corrupt-*"));
        // The rejected file keeps its exact contents under the new name, so nothing a player had
        // is lost by falling back to defaults.
        Assert.Equal(contents, File.ReadAllText(aside.FullName));
        Assert.False(File.Exists(SavePath));
        var line = Assert.Single(_log);
        Assert.Contains(aside.Name, line);

        // Moving the file aside frees its name, and the store goes on saving normally afterwards.
        store.SetInt("Bus", 1);
        Assert.Equal(1, Open().GetInt("Bus"));
    }

    [Fact]
    public void A_file_far_larger_than_a_save_is_moved_aside_without_being_read_whole()
    {
        // The text is valid JSON with trailing spaces, so only its size can cause the rejection: 2
        // MiB against a limit of 1024 KiB.
        var contents = "{\"ints\": {\"Bus\": 2}}" + new string(' ', 2 * 1024 * 1024);
        File.WriteAllText(SavePath, contents);

        var store = Open();

        Assert.False(store.HasKey("Bus"));
        var aside = Assert.Single(_dir.GetFiles("save.json.corrupt-*"));
        // The contents are plain ASCII, so the number of characters equals the number of bytes in
        // the file.
        Assert.Equal(contents.Length, aside.Length);
        Assert.Contains("more than 1024 KiB", Assert.Single(_log));
    }

    /// <summary>
    /// A full save with one row per value: its section, its key and its value as raw JSON, quotes
    /// included. SaveWith writes these rows and Stored gives values back in the same form. Keys
    /// must stay unique across both sections, because the tests pick the broken entry by key alone.
    /// </summary>
    private static readonly (string Section, string Key, string Json)[] Progress =
    [
        ("ints", "Bus", "2"),
        ("ints", "UnLockedLevelsCity", "5"),
        ("ints", "UnLockedLevelsOffroad", "13"),
        ("ints", "Best.Level1.Score", "250"),
        ("ints", "Best.Level1.Time", "40"),
        ("ints", "Settings.DeadZone", "20"),
        ("ints", "MasterVolume", "80"),
        ("texts", "PP", "\"Yes\""),
        ("texts", "Settings.SpeedUnits", "\"mph\""),
        ("texts", "Settings.Binding.Horn", "\"Key.H|none|Pad.FaceLeft\""),
    ];

    /// <summary>A key of <see cref="Progress"/> and the bytes that stand in for its value.</summary>
    public static TheoryData<string, byte[]> WrongValues => new()
    {
        { "Bus", "\"two\""u8.ToArray() },
        { "Best.Level1.Score", "\"250\""u8.ToArray() },
        { "Settings.DeadZone", "\"20\""u8.ToArray() },
        { "Settings.Binding.Horn", "5"u8.ToArray() },
        { "UnLockedLevelsCity", "null"u8.ToArray() },
        { "MasterVolume", "1.5"u8.ToArray() },
        { "UnLockedLevelsOffroad", "2147483648"u8.ToArray() },
        { "Best.Level1.Time", "1e400"u8.ToArray() },
        { "Bus", "[2]"u8.ToArray() },
        { "Bus", "{\"bus\": 2}"u8.ToArray() },
        { "UnLockedLevelsCity", "true"u8.ToArray() },
        { "PP", [(byte)'"', 0xC3, 0x28, (byte)'"'] },
        { "Settings.SpeedUnits", "\"\\ud800\""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_value_of_the_wrong_kind_is_left_out_with_a_line_and_every_other_value_is_kept(string key, byte[] wrong)
    {
        // Just one value in an otherwise good save is broken. For example, 2147483648 is one more
        // than the largest int and 1.5 is not whole, so both are dropped, not rounded or clipped.
        File.WriteAllBytes(SavePath, SaveWith(key, wrong));

        var store = Open();

        Assert.True(store.Saving);
        Assert.False(store.HasKey(key));
        var line = Assert.Single(_log);
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains("uses its default", line);
        Assert.Empty(_dir.GetFiles("save.json.corrupt-*"));
        // This write makes the store replace the file with what it holds in memory. The comparison
        // after reopening then shows that the good values survived reading, writing and reading
        // again.
        store.SetInt("Privacy", 1);
        var next = Open();
        Assert.All(Progress.Where(p => p.Key != key), p => Assert.Equal(p.Json, Stored(next, p.Key)));
        Assert.Equal(1, next.GetInt("Privacy"));
    }

    /// <summary>The file, the key kept from it, and what its one line says.</summary>
    public static TheoryData<byte[], string, string> PartlyReadableFiles => new()
    {
        { [.. "{\"ints\": {\"Bus\": 2}, \"texts\": {\""u8, 0xC3, 0x28, .. "\": \"x\"}}"u8], "Bus", "a key under \"texts\" is not valid text" },
        { "{\"ints\": [2], \"texts\": {\"PP\": \"Yes\"}}"u8.ToArray(), "PP", "\"ints\" holds [2], not an object" },
        { "{\"ints\": {\"Bus\": 2}, \"texts\": 5}"u8.ToArray(), "Bus", "\"texts\" holds 5, not an object" },
    };

    [Theory]
    [MemberData(nameof(PartlyReadableFiles))]
    public void A_broken_key_or_section_is_left_out_with_a_line_and_the_rest_is_kept(byte[] contents, string kept, string said)
    {
        // The damage is confined to one key or one section. With a list under ints, for instance,
        // PP under texts must still load, and the file is not moved aside.
        File.WriteAllBytes(SavePath, contents);

        var store = Open();

        Assert.True(store.HasKey(kept));
        Assert.Contains(said, Assert.Single(_log));
        Assert.Empty(_dir.GetFiles("save.json.corrupt-*"));
    }

    [Fact]
    public void Leftover_temp_file_from_a_crash_before_the_rename_leaves_the_old_values()
    {
        Open().SetInt("Bus", 3);
        // A half-written temporary file is what a stop before the rename leaves behind. Loading
        // must ignore it and return 3, not 9.
        File.WriteAllText(SavePath + ".tmp", "{\"ints\": {\"Bus\": 9");

        var store = Open();
        Assert.Equal(3, store.GetInt("Bus"));

        // The next write has to succeed with the leftover still lying at the temporary name.
        store.SetInt("PP", 1);
        var next = Open();
        Assert.Equal(3, next.GetInt("Bus"));
        Assert.Equal(1, next.GetInt("PP"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Failing_writes_are_logged_once_and_values_stay_in_memory()
    {
        // A folder (not empty) at the temporary file's name: no write can succeed, even as root.
        Directory.CreateDirectory(Path.Combine(SavePath + ".tmp", "in the way"));
        var store = Open();

        // False reports that the value did not reach the disk, yet the store keeps it for the rest
        // of the run.
        Assert.False(store.SetInt("Bus", 2));
        store.SetString("PP", "yes");

        Assert.False(File.Exists(SavePath));
        Assert.Equal(2, store.GetInt("Bus"));
        Assert.Equal("yes", store.GetString("PP"));
        // Two writes failed but only the first is logged, so a full session of failures does not
        // flood the log.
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

        Assert.Equal([("isAdsPlay", (object)1), ("PP", "yes")], saved);
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_is_read_as_json()
    {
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
        // The file inside lets the test see that the blocking folder was neither removed nor
        // replaced.
        File.WriteAllText(Path.Combine(SavePath, "progress"), "kept");

        var store = Open();
        store.SetInt("UnLockedLevelsCity", 4);

        Assert.False(store.Saving);
        Assert.Equal(4, store.GetInt("UnLockedLevelsCity"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath, "progress")));
        // GetFiles lists files and not folders, so the lock being alone means that no temporary
        // file and no copy moved aside was made.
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

        // The first store stays open and keeps the lock, so this one can only read.
        var second = Open(keepOthers: true);
        var reported = new List<string>();
        second.Saved += (key, _) => reported.Add(key);
        Assert.Equal(3, second.GetInt("UnLockedLevelsCity"));
        Assert.False(second.SetInt("UnLockedLevelsCity", 1));
        second.SetInt("Bus", 2);
        Assert.Empty(reported);
        // The owner writes after the second copy's refused changes, which must not have reached
        // the file or hindered this write.
        first.SetInt("UnLockedLevelsOffroad", 12);

        Assert.True(first.Saving);
        Assert.False(second.Saving);
        var line = Assert.Single(_log);
        Assert.Contains("another copy of the game is using", line);

        first.Dispose();
        var next = Open();
        Assert.True(next.Saving);
        // The level stays at 3 and not the refused 1, the owner's 12 is there, and Bus gives 0
        // because the second copy's value lived only in its memory.
        Assert.Equal((3, 12, 0), (next.GetInt("UnLockedLevelsCity"), next.GetInt("UnLockedLevelsOffroad"), next.GetInt("Bus")));
    }

    [Theory]
    [InlineData("a folder named as the lock file")]
    [InlineData("a file where the folder should be")]
    public void A_store_that_cannot_take_the_lock_plays_without_saving_and_says_so_once(string blocker)
    {
        var path = SavePath;
        if (blocker.StartsWith("a folder", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(SavePath + ".lock");
        }
        else
        {
            // A plain file takes the place of the parent folder, so neither the save folder nor a
            // lock inside it can be created.
            File.WriteAllText(Path.Combine(_dir.FullName, "blocked"), "");
            path = Path.Combine(_dir.FullName, "blocked", "save.json");
        }

        // The store is made directly because the path differs in one case and Open works only with
        // SavePath.
        using var store = new JsonFileStore(path, _log.Add);
        store.SetInt("UnLockedLevelsCity", 4);

        Assert.False(store.Saving);
        Assert.Equal(4, store.GetInt("UnLockedLevelsCity"));
        Assert.False(File.Exists(path));
        // Opening and the later refused write together produce one line, not one each.
        var line = Assert.Single(_log);
        Assert.Contains("cannot take the lock", line);
        Assert.Contains("playing without saving", line);
    }

    [LinuxTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_whose_lock_file_is_removed_stops_saving_before_its_next_write(bool anotherCopyStarts)
    {
        var first = Open();
        first.SetInt("UnLockedLevelsCity", 3);
        File.Delete(SavePath + ".lock");

        // A second copy finds no lock file, takes a new one and becomes the rightful writer. The
        // first store must then notice that the lock at that name is no longer its own, so
        // checking only that some file exists would not be enough.
        var second = anotherCopyStarts ? Open(keepOthers: true) : null;
        second?.SetInt("UnLockedLevelsCity", 5);
        // The check comes before the write, so this value is refused and never appears in the
        // file.
        Assert.False(first.SetInt("Best.Level1.Score", 300));
        first.SetInt("UnLockedLevelsCity", 4);

        Assert.False(first.Saving);
        Assert.True(second is null || second.Saving);
        var line = Assert.Single(_log);
        Assert.Contains("was removed or replaced", line);
        var saved = File.ReadAllText(SavePath);
        // The file shows 5 from the second copy, or the earlier 3 if there is none, and not the 4
        // that the first store tried to write last.
        Assert.Contains($"\"UnLockedLevelsCity\": {(anotherCopyStarts ? 5 : 3)}", saved);
        Assert.DoesNotContain("Best.Level1.Score", saved);
    }

    [Fact]
    public void Every_write_flushes_the_folder_after_the_rename()
    {
        var synced = new List<(string Folder, string Contents)>();
        // The third argument is called for the folder flush. Reading the save inside it records
        // what stood under the final name at that moment, which proves that the rename came first.
        var store = new JsonFileStore(SavePath, _log.Add, folder => synced.Add((folder, File.ReadAllText(SavePath))));
        // This store bypasses Open, so it is added by hand for Dispose to close it.
        _opened.Add(store);

        store.SetInt("Bus", 1);
        store.SetInt("Bus", 2);

        Assert.Equal([_dir.FullName, _dir.FullName], synced.Select(s => s.Folder));
        // The second flush already sees 2; flushing ahead of the rename would still have shown 1.
        Assert.Contains("\"Bus\": 2", synced[1].Contents);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_batch_is_one_synced_write_holding_every_value_then_reported_in_order()
    {
        var synced = new List<string>();
        var store = new JsonFileStore(SavePath, _log.Add, _ => synced.Add(File.ReadAllText(SavePath)));
        _opened.Add(store);
        var saved = new List<(string, object)>();
        store.Saved += (key, value) => saved.Add((key, value));

        Assert.True(store.SetInts(("Best.Level1.Score", 245), ("Best.Level1.Stars", 3), ("Best.Level1.Time", 60)));

        // One flush for three values means one write, so a crash cannot leave the score saved
        // without its stars and time.
        var written = Assert.Single(synced);
        Assert.Contains("\"Best.Level1.Score\": 245", written);
        Assert.Contains("\"Best.Level1.Time\": 60", written);
        Assert.Equal([("Best.Level1.Score", (object)245), ("Best.Level1.Stars", 3), ("Best.Level1.Time", 60)], saved);
        // The first store is still open and holds the lock, so this one cannot save, but reading
        // the file is enough here.
        using var next = new JsonFileStore(SavePath, _log.Add);
        Assert.Equal(3, next.GetInt("Best.Level1.Stars"));
    }

    [Fact]
    public void A_batch_that_cannot_be_written_keeps_every_value_in_memory_and_reports_none()
    {
        // A folder that is not empty at the temporary name blocks the write, so the batch fails as
        // a whole.
        Directory.CreateDirectory(Path.Combine(SavePath + ".tmp", "in the way"));
        var store = Open();
        var saved = new List<string>();
        store.Saved += (key, _) => saved.Add(key);

        Assert.False(store.SetInts(("Best.Level2.Score", 100), ("Best.Level2.Stars", 2)));

        // Saved reports only what reached the disk, so a failed batch raises it for none of its
        // values, although both can still be read.
        Assert.Empty(saved);
        Assert.Equal(100, store.GetInt("Best.Level2.Score"));
        Assert.Equal(2, store.GetInt("Best.Level2.Stars"));
        Assert.Contains("could not write", Assert.Single(_log));
    }

    [Fact]
    public void The_folder_flush_works_on_a_real_folder_and_fails_as_an_io_error_on_a_missing_one()
    {
        // There is nothing to assert: the call passes by not throwing.
        DirectorySync.Flush(_dir.FullName);

        // Assert.Throws accepts only the exact type, so a DirectoryNotFoundException, although
        // derived from IOException, would fail here.
        Assert.Throws<IOException>(() => DirectorySync.Flush(Path.Combine(_dir.FullName, "missing")));
    }

    /// <summary>
    /// Builds the save as bytes and not as a string, because a wrong value may be invalid UTF-8,
    /// which would not survive encoding. For Bus with the text two, the result begins {"ints":
    /// {"Bus": "two", and the other rows follow unchanged.
    /// </summary>
    private static byte[] SaveWith(string key, byte[] wrong)
    {
        var file = new List<byte>("{"u8.ToArray());
        foreach (var section in new[] { "ints", "texts" })
        {
            // The separator goes before every section but the first, and the doubled brace in the
            // interpolated string yields a single one.
            file.AddRange(Encoding.UTF8.GetBytes($"{(section == "ints" ? "" : ", ")}\"{section}\": {{"));
            var entries = Progress.Where(p => p.Section == section).ToArray();
            for (var i = 0; i < entries.Length; i++)
            {
                file.AddRange(Encoding.UTF8.GetBytes($"{(i == 0 ? "" : ", ")}\"{entries[i].Key}\": "));
                file.AddRange(entries[i].Key == key ? wrong : Encoding.UTF8.GetBytes(entries[i].Json));
            }

            file.Add((byte)'}');
        }

        file.Add((byte)'}');
        return [.. file];
    }

    /// <summary>The value as it stands in <see cref="Progress"/>: a number bare, a text in quotes.</summary>
    private static string? Stored(JsonFileStore store, string key) =>
        !store.HasKey(key) ? null : store.TryGetInt(key, out var number) ? number.ToString(CultureInfo.InvariantCulture) : $"\"{store.GetString(key)}\"";

    /// <summary>Opens the store as the next run would; the runs before it have ended unless <paramref name="keepOthers"/>.</summary>
    private JsonFileStore Open(bool keepOthers = false)
    {
        // Without this the earlier store would still hold the lock and the new one could not save.
        // Closed stores stay in the list and are disposed again on later calls and at the end of
        // the test, so JsonFileStore.Dispose has to tolerate repeated calls.
        if (!keepOthers)
        {
            _opened.ForEach(store => store.Dispose());
        }

        var store = new JsonFileStore(SavePath, _log.Add);
        _opened.Add(store);
        return store;
    }
}
