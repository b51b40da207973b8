/*
 * Runs the game over damaged, odd and unreadable save files and checks what remains on disk. The
 * first test writes raw bytes, lets the bot finish level 1 in-process, then compares the unlock
 * counts and any copy that was set aside. The second makes the file unreadable through Unix
 * permissions, which takes a separate process that can run as another user.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>Whatever state the save file is in, the bot still plays a level and no readable progress is lost.</summary>
public sealed class SaveFileReliabilityTests : GameRunFixture
{
    /// <summary>
    /// The counts 5 and 13 lie above the 2 and 11 that finishing level 1 gives from a fresh start,
    /// so the result tells whether this progress was read or lost.
    /// </summary>
    private const string Progress = """{"ints": {"Bus": 2, "UnLockedLevelsCity": 5, "UnLockedLevelsOffroad": 13}, "texts": {"PP": "Yes"}}""";

    private string SavePath => Path.Combine(Dir, "save.json");

    /// <summary>Name, contents, then the city and off-road unlocks after level 1 and whether the file is set aside.</summary>
    public static TheoryData<string, byte[], int, int, bool> Files => new()
    {
        { "empty", [], 2, 11, true },
        { "not json", "{not json"u8.ToArray(), 2, 11, true },
        { "truncated", Encoding.UTF8.GetBytes(Progress[..(Progress.Length / 2)]), 2, 11, true },
        { "wrong type", """{"ints": {"UnLockedLevelsCity": "five"}}"""u8.ToArray(), 2, 11, true },
        { "not an object", "[1, 2, 3]"u8.ToArray(), 2, 11, true },
        { "binary", [0x00, 0xFF, 0x13, 0x37], 2, 11, true },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Progress)], 5, 13, false },
        { "unlock counts out of range", """{"ints": {"UnLockedLevelsCity": -5, "UnLockedLevelsOffroad": 0}}"""u8.ToArray(), 2, 11, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_bot_plays_level_1_over_any_save_file(string name, byte[] contents, int cityAfter, int offroadAfter, bool setAside)
    {
        File.WriteAllBytes(SavePath, contents);

        var code = Run("--headless --autoplay 1");

        // The case name goes into the message because the byte array says little in a failure
        // report.
        Assert.True(code == ExitCodes.Ok, $"{name}: exit code {code}");
        Assert.Equal((cityAfter, offroadAfter), (SavedInt("UnLockedLevelsCity"), SavedInt("UnLockedLevelsOffroad")));
        var aside = Directory.GetFiles(Dir, "save.json.corrupt-*");
        Assert.Equal(setAside, aside.Length == 1);
        if (setAside)
        {
            // The set-aside copy must match byte for byte, so the player's data can still be
            // recovered by hand.
            Assert.Equal(contents, File.ReadAllBytes(aside[0]));
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_save_file_another_user_cannot_read_is_reported_and_left_as_it_is()
    {
        File.WriteAllText(SavePath, Progress);
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Opens the folder to everyone (octal 777), so the file's own mode is the only obstacle,
        // and a rename or replacement by the game would succeed and be noticed below.
        File.SetUnixFileMode(Dir, (UnixFileMode)0b111_111_111);

        // Root reads every file, so as root the game runs as the unprivileged user "nobody".
        string[] game = ["--headless", "--autoplay", "1", "--data-dir", Dir];
        string[] asNobody = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];
        var asRoot = Environment.UserName == "root";
        if (!asRoot)
        {
            // An ordinary user owns the file and could still read it, so all its permission bits
            // are removed. For root, owner-only access already shuts out "nobody".
            File.SetUnixFileMode(SavePath, UnixFileMode.None);
        }

        var result = GameProcess.Run(game, launcher: asRoot ? asNobody : []);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        var line = Assert.Single(result.ErrorLines, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        Assert.Contains($"cannot read {SavePath}", line);
        Assert.Contains("playing without saving", line);
        // Gives the owner access again, without which the next line could not read the file.
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Progress, File.ReadAllText(SavePath));
        Assert.Empty(Directory.GetFiles(Dir, "save.json.corrupt-*"));
    }

    /// <summary>
    /// Reads the file afresh on each call and throws if the key is missing. Parsing bytes does not
    /// skip a byte-order mark, so that case passes only after the game has rewritten the file
    /// without one.
    /// </summary>
    private int SavedInt(string key)
    {
        using var saved = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        return saved.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }
}
