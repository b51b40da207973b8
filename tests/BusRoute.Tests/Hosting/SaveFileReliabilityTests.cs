/*
 * Runs the whole game against damaged, unreadable, oddly encoded or locked save files and checks
 * the exit code, the save left on disk and the error lines. Each test first puts its file at
 * SavePath, then starts the game, either through the inherited Run or through GameProcess as a
 * process of its own, and only afterwards looks at the folder again. A save that cannot be parsed
 * as an object is expected to be kept aside under a "save.json.corrupt-" name, while one with
 * merely bad values stays in place and loses just those values.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using BusRoute.Engine.Storage;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>Whatever state the save file is in, the bot still plays a level and no readable progress is lost.</summary>
public sealed class SaveFileReliabilityTests : GameRunFixture
{
    /// <summary>
    /// Both unlock counts lie above what finishing level 1 gives a fresh player (2 and 11), so
    /// reading 5 and 13 afterwards shows that the old progress was taken in, and 2 and 11 that the
    /// game began anew.
    /// </summary>
    private const string Progress = """{"ints": {"Bus": 2, "UnLockedLevelsCity": 5, "UnLockedLevelsOffroad": 13}, "texts": {"PP": "Yes"}}""";

    private string SavePath => Path.Combine(Dir, "save.json");

    /// <summary>Name, contents, then the city and off-road unlocks after level 1 and whether the file is set aside.</summary>
    public static TheoryData<string, byte[], int, int, bool> Files => new()
    {
        { "empty", [], 2, 11, true },
        { "not json", "{not json"u8.ToArray(), 2, 11, true },
        { "truncated", Encoding.UTF8.GetBytes(Progress[..(Progress.Length / 2)]), 2, 11, true },
        { "wrong type", """{"ints": {"UnLockedLevelsCity": "five"}}"""u8.ToArray(), 2, 11, false },
        { "wrong type beside progress", """{"ints": {"Bus": "two", "UnLockedLevelsCity": 5, "UnLockedLevelsOffroad": 13, "MasterVolume": 1e400}}"""u8.ToArray(), 5, 13, false },
        { "not an object", "[1, 2, 3]"u8.ToArray(), 2, 11, true },
        { "binary", [0x00, 0xFF, 0x13, 0x37], 2, 11, true },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Progress)], 5, 13, false },
        { "unlock counts out of range", """{"ints": {"UnLockedLevelsCity": -5, "UnLockedLevelsOffroad": 0}}"""u8.ToArray(), 2, 11, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_bot_plays_level_1_over_any_save_file(string name, byte[] contents, int cityAfter, int offroadAfter, bool setAside)
    {
        // The file must be in place before the run, because the game is to meet it at its start.
        File.WriteAllBytes(SavePath, contents);

        var code = Run("--headless --autoplay 1");

        // The row's name goes into the message, since the exit code alone would not tell which
        // kind of file failed.
        Assert.True(code == ExitCodes.Ok, $"{name}: exit code {code}");
        // Playing level 1 must not lower a higher count: with 5 saved the city count stays 5,
        // while -5 or an unreadable value ends at 2.
        Assert.Equal((cityAfter, offroadAfter), (SavedInt("UnLockedLevelsCity"), SavedInt("UnLockedLevelsOffroad")));
        var aside = Directory.GetFiles(Dir, "save.json.corrupt-*");
        Assert.Equal(setAside, aside.Length == 1);
        if (setAside)
        {
            // Comparing bytes shows that the file was put aside unaltered, so a player could still
            // recover something from it by hand.
            Assert.Equal(contents, File.ReadAllBytes(aside[0]));
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_save_file_another_user_cannot_read_is_reported_and_left_as_it_is()
    {
        File.WriteAllText(SavePath, Progress);
        // With no permission bits even the owner is refused, which gives an ordinary user the
        // unreadable file without a second account.
        File.SetUnixFileMode(SavePath, UnixFileMode.None);

        // Root reads every file through two capabilities; the game runs without them, still as root, so it
        // reaches its own build output wherever the checkout lies (another user may not: a clone in a
        // folder only root may enter made dotnet exit 1 before the game ever ran).
        string[] withoutReadingAll = ["setpriv", "--inh-caps=-dac_override,-dac_read_search", "--bounding-set=-dac_override,-dac_read_search"];
        // An ordinary user needs no launcher, as the permission bits already stop the read; only
        // root has to drop the two capabilities first.
        var result = GameProcess.Run(["--headless", "--autoplay", "1", "--data-dir", Dir], launcher: Environment.UserName == "root" ? withoutReadingAll : []);

        Assert.True(result.ExitCode == ExitCodes.Ok, $"exit code {result.ExitCode}; its error output:\n{result.Errors}");
        // Single fails on a second matching line too, so the problem has to be reported exactly
        // once.
        var line = Assert.Single(result.ErrorLines, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        Assert.Contains($"cannot read {SavePath}", line);
        Assert.Contains("playing without saving", line);
        // Reading has to be allowed again before the test can compare the contents, and only after
        // the run, or the game would have found a readable file.
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Progress, File.ReadAllText(SavePath));
        Assert.Empty(Directory.GetFiles(Dir, "save.json.corrupt-*"));
    }

    /// <summary>A save whose bytes are not all UTF-8 text once stopped every start with an unhandled exception.</summary>
    public static TheoryData<string, byte[]> NotUtf8 => new()
    {
        { "a text", [.. "{\"ints\": {\"UnLockedLevelsCity\": 5}, \"texts\": {\"PP\": \""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "a key", [.. "{\"ints\": {\"UnLockedLevelsCity\": 5, \""u8, 0xFF, .. "\": 1}}"u8] },
        { "an escape", """{"ints": {"UnLockedLevelsCity": 5}, "texts": {"PP": "\ud800"}}"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void A_save_with_bytes_that_are_not_text_starts_and_keeps_the_rest_of_its_progress(string where, byte[] contents)
    {
        File.WriteAllBytes(SavePath, contents);

        // In a process of its own an unhandled exception shows up as an exit code and error output
        // to assert on. No level is played here, so the 5 checked below can only come from the
        // save.
        var result = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", Dir]);

        Assert.True(result.ExitCode == ExitCodes.Ok, $"{where}: exit code {result.ExitCode}; its error output:\n{result.Errors}");
        Assert.Single(result.ErrorLines, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        Assert.Equal(5, SavedInt("UnLockedLevelsCity"));
        Assert.Empty(Directory.GetFiles(Dir, "save.json.corrupt-*"));
    }

    [Theory]
    [InlineData("another copy holds the lock")]
    [InlineData("a folder stands in the lock file's place")]
    public void A_copy_that_cannot_take_the_lock_plays_without_saving_and_traces_no_save(string why)
    {
        File.WriteAllText(SavePath, Progress);
        // The second store stays open until the test method ends, so it spans the whole run below.
        // In the folder case it is null, which a using declaration accepts.
        using var other = why.StartsWith("another", StringComparison.Ordinal) ? new JsonFileStore(SavePath, _ => { }) : null;
        if (other is null)
        {
            // A directory at this path cannot be opened as a file, so the lock fails although no
            // other copy is running.
            Directory.CreateDirectory(SavePath + ".lock");
        }

        var trace = Path.Combine(Dir, "trace.jsonl");
        var code = Run($"--headless --autoplay 1 --trace {trace}");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(Progress, File.ReadAllText(SavePath));
        Assert.Single(Errors.ToString().Split('\n'), l => l.Contains("playing without saving", StringComparison.Ordinal));
        var events = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("ev").GetString()).ToArray();
        // The score proves that the level was played to its end; without it, the missing save
        // events below would prove nothing.
        Assert.Contains("score", events);
        Assert.DoesNotContain("key_saved", events);
        Assert.DoesNotContain("best_saved", events);
    }

    /// <summary>
    /// Throws when the file is not JSON or the key is missing, so a lost value fails the test
    /// instead of reading as zero. Parsing from bytes also rejects a byte-order mark, so in that
    /// row the game must have written the file anew without it.
    /// </summary>
    private int SavedInt(string key)
    {
        using var saved = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        return saved.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
