/*
 * Checks headless runs of the game by what they leave behind: exit code, trace, save file, log and
 * output lines. Many tests go through Run of the fixture, which plays inside the test process,
 * points the saves at Dir and captures both outputs in Output and Errors. Where the process's real
 * output streams, a hang or a second copy matter, GameProcess starts the built game instead. A few
 * tests call the host, the world factory or GameRun directly to reach what a command line cannot.
 * A test that needs a certain save or input writes it into Dir before the run.
 */
using System.Text.Json;
using BusRoute.Engine.Scripts;
using BusRoute.Game.State;
using BusRoute.Hosting;
using BusRoute.Launch;
using BusRoute.ScriptedInput;
using BusRoute.TestKit;

namespace BusRoute.Tests.Hosting;

public sealed class HeadlessRunTests : GameRunFixture
{
    [Fact]
    public void Runs_its_frames_and_traces_events_as_json_lines()
    {
        var trace = Path.Combine(Dir, "trace.jsonl");

        // Run splits this line at each space, so a path put into it must hold none.
        var code = Run($"--headless --frames 30 --trace {trace}");

        Assert.Equal(ExitCodes.Ok, code);
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Contains(events, e => e.GetProperty("ev").GetString() == "scene_loaded");
        // Assert.All passes on an empty list; the scene_loaded check above is what shows that
        // there are events at all.
        Assert.All(events, e =>
        {
            Assert.True(e.GetProperty("rt").GetDouble() < 0.5);
            Assert.True(e.GetProperty("t").GetDouble() >= 0);
        });
    }

    [Fact]
    public void The_saves_are_read_from_the_dataDirectory_and_a_corrupt_one_is_set_aside_as_a_traced_error()
    {
        var save = Path.Combine(Dir, "save.json");
        var trace = Path.Combine(Dir, "trace.jsonl");
        File.WriteAllText(save, "{not json");

        var code = Run($"--headless --frames 5 --trace {trace}");

        Assert.Equal(ExitCodes.Ok, code);
        // The save may be missing or written anew after the run; only the corrupt text still
        // standing there fails. The existence check comes first so that a missing file is not
        // read.
        Assert.False(File.Exists(save) && File.ReadAllText(save) == "{not json");
        Assert.Single(Directory.GetFiles(Dir, "save.json.corrupt-*"));
        Assert.Contains("error [store]", Errors.ToString());
        // The same error has to appear exactly once in the trace too, not only on the error
        // output.
        var error = Assert.Single(TraceEvents(trace), e => e.GetProperty("ev").GetString() == "error");
        Assert.Equal("store", error.GetProperty("where").GetString());
        Assert.Contains("moved it to", error.GetProperty("message").GetString());
    }

    [Fact]
    public void The_log_file_beside_the_saves_holds_every_line_stderr_showed()
    {
        File.WriteAllText(Path.Combine(Dir, "save.json"), "{not json");

        Assert.Equal(ExitCodes.Ok, Run("--headless --frames 5"));

        var logged = File.ReadAllLines(Path.Combine(Dir, "logs", LogFile.FileName));
        // Each logged line opens with a 23-character time, as in "2027-01-02 12:00:00.000", and a
        // space, so the text starts at index 24.
        Assert.StartsWith("Bus Route ", logged[0][24..]);
        var shown = Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Without this, the comparison below would also pass if neither place held an error line.
        Assert.Contains(shown, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        // The first logged line, naming the game, goes to the file only and is skipped; the rest
        // must match in number, order and text.
        Assert.Equal(shown, logged.Skip(1).Select(l => l[24..]));
    }

    [Fact]
    public void Version_prints_the_build_s_own_version_and_nothing_else()
    {
        var result = GameProcess.Run(["--version"], timeoutSeconds: 30);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        // Three plain numbers and no suffix: 1.2.3 passes, 1.2.3-beta does not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        Assert.Equal($"Bus Route {GameVersion.Text}{Environment.NewLine}", result.Output);
        Assert.Empty(result.ErrorLines);
    }

    // Offline, the controller requests no banner and no interstitial; the rewarded video asks without
    // looking at the network, and the cut-off network fails it.
    [Theory]
    [InlineData("normal", true, "loaded")]
    [InlineData("offline", false, "failed")]
    public void Offline_ads_cut_the_network_the_ad_service_sees(string mode, bool bannerRequested, string rewardedOutcome)
    {
        var trace = Path.Combine(Dir, "trace.jsonl");

        Assert.Equal(ExitCodes.Ok, Run($"--headless --level 1 --frames 120 --ads {mode} --trace {trace}"));

        var ads = File.ReadAllLines(trace)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "ad")
            .Select(e => (Kind: e.GetProperty("kind").GetString(), Action: e.GetProperty("action").GetString()))
            .ToArray();
        // Compares with the expected value rather than asserting true, so the offline case proves
        // that no banner request was traced. Tuples compare by value, which lets Contains find the
        // pair.
        Assert.Equal(bannerRequested, ads.Contains(("banner", "request")));
        Assert.Contains(("rewarded", rewardedOutcome), ads);
    }

    [Theory]
    [InlineData(null, 34)]
    [InlineData(27, 27)]
    public void The_platform_level_comes_from_the_save_s_own_setting(int? setting, int expected)
    {
        // With null no save is written, so 34 is what a fresh data directory gives; with 27 the
        // save reads {"ints":{...:27},"texts":{}}, keyed by the factory's own constant.
        if (setting is { } level)
        {
            var ints = JsonSerializer.Serialize(new Dictionary<string, int> { [WorldFactory.PlatformLevelSetting] = level });
            File.WriteAllText(Path.Combine(Dir, "save.json"), "{\"ints\":" + ints + ",\"texts\":{}}");
        }

        // Builds the world without running a frame, because Run returns only an exit code and the
        // device has to be looked at.
        var options = LaunchOptionsParser.Parse(["--headless", "--data-dir", Dir]).Options!;
        using var host = new HeadlessHost();
        using var world = WorldFactory.Create(options, host, Errors);

        Assert.Equal(expected, world.Device.PlatformLevel);
    }

    [Fact]
    public void A_malformed_input_file_ends_the_run_before_it_starts()
    {
        var input = Path.Combine(Dir, "in.jsonl");
        File.WriteAllLines(input, ["""{"t": 0, "key": "P"}""", "{oops"]);

        var code = Run($"--headless --frames 5 --input {input}");

        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.StartsWith($"BusRoute: {input} line 2: ", Errors.ToString());
        // TrimEnd drops the last line break, which would otherwise split off an empty second
        // entry.
        Assert.Single(Errors.ToString().TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--trace")]
    public void A_file_that_cannot_be_opened_is_a_usage_error(string flag)
    {
        // The folder "missing" is never created, so opening the input to read and creating the
        // trace both fail.
        var code = Run($"--headless --frames 5 {flag} {Path.Combine(Dir, "missing", "file.jsonl")}");

        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.StartsWith("BusRoute: cannot ", Errors.ToString());
    }

    [Theory]
    [InlineData("/dev/null", "is a file, not a folder")]
    [InlineData("{dir}/save.json", "is a file, not a folder")]
    [InlineData("{dir}/save.json/inside", "cannot hold the saves")]
    [InlineData("/proc", "cannot hold the saves")]
    public void A_data_directory_that_cannot_hold_the_saves_is_a_usage_error(string dataDir, string reason)
    {
        // This file serves two purposes: it stands where two of the cases want a folder, and its
        // unchanged text at the end shows that a refused run did not touch the saves.
        File.WriteAllText(Path.Combine(Dir, "save.json"), "{}");
        // Attribute arguments must be constants, so the cases write {dir} for the folder that is
        // only known once the test runs.
        dataDir = dataDir.Replace("{dir}", Dir, StringComparison.Ordinal);

        var code = Run($"--headless --frames 5 --data-dir {dataDir}");

        Assert.Equal(ExitCodes.BadUsage, code);
        var line = Assert.Single(Errors.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith($"BusRoute: --data-dir {dataDir} {reason}", line);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(Dir, "save.json")));
    }

    [Fact]
    public void A_missing_data_directory_is_created()
    {
        // Two levels are missing, so the parent folder has to be created as well.
        var dataDir = Path.Combine(Dir, "new", "saves");

        Assert.Equal(ExitCodes.Ok, Run($"--headless --frames 5 --data-dir {dataDir}"));
        Assert.True(File.Exists(Path.Combine(dataDir, "save.json")));
    }

    [Theory]
    [InlineData("--level 2", 3)]
    [InlineData("--mode free-city", 3)]
    [InlineData("--level 2 --bus 1", 1)]
    public void A_straight_start_drives_the_saved_bus_unless_told_another(string start, int expected)
    {
        var trace = Path.Combine(Dir, "trace.jsonl");
        File.WriteAllText(Path.Combine(Dir, "save.json"), "{\"ints\": {\"Bus\": 3}}");

        Assert.Equal(ExitCodes.Ok, Run($"--headless --frames 5 {start} --trace {trace}"));

        var started = Assert.Single(TraceEvents(trace), e => e.GetProperty("ev").GetString() == "level_started");
        Assert.Equal(expected, started.GetProperty("bus").GetInt32());
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "save.json")));
        // The bus driven is also the one left in the save: with --bus 1 the saved 3 becomes 1,
        // while the other cases keep 3.
        Assert.Equal(expected, saved.RootElement.GetProperty("ints").GetProperty("Bus").GetInt32());
    }

    [Fact]
    public void A_trace_file_on_a_full_disk_stops_tracing_with_one_line_and_the_game_plays_on()
    {
        // /dev/full opens normally and refuses each write for lack of space, so the failure comes
        // during the run and not as a usage error at the start.
        var code = Run("--headless --level 1 --frames 300 --trace /dev/full");

        Assert.Equal(ExitCodes.Ok, code);
        var lines = Errors.ToString().Split('\n').Where(l => l.Contains("trace", StringComparison.Ordinal));
        // Assert.Single makes a repeated complaint fail the test, however many events could not be
        // written.
        Assert.StartsWith("error [trace]: could not write the trace file /dev/full", Assert.Single(lines));
        Assert.Contains("\"UnLockedLevelsCity\": 1", File.ReadAllText(Path.Combine(Dir, "save.json")));
    }

    /// <summary>The first two once ran for ever: the bot never drove a free drive, and after level 5 it tapped the locked level 3.</summary>
    [Theory]
    [InlineData("--autoplay 3 --mode free-city")]
    [InlineData("--autoplay 3 --level 5")]
    [InlineData("--bus 2")]
    public void Contradictory_options_exit_2_with_one_line(string line)
    {
        // Options that were accepted and played on without end would be killed after 30 seconds,
        // and GameProcess.Run would throw.
        var result = GameProcess.Run([.. line.Split(' '), "--headless", "--data-dir", Dir], timeoutSeconds: 30);

        Assert.Equal(ExitCodes.BadUsage, result.ExitCode);
        Assert.StartsWith("BusRoute: ", Assert.Single(result.ErrorLines));
        Assert.Equal("", result.Output);
    }

    [Fact]
    public void Ad_service_lines_go_to_the_error_output_not_the_standard_output()
    {
        // Needs a real process: text written straight to the console would bypass the writers that
        // Run hands to the game.
        var result = GameProcess.Run(["--headless", "--level", "1", "--frames", "120", "--data-dir", Dir]);

        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        Assert.Contains("HandleAdLoaded event received", result.ErrorLines);
        Assert.Equal("", result.Output);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_plays_without_saving_and_says_so_once()
    {
        // The huge frame count keeps this copy alive, and its lock held, until the finally block
        // kills it.
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", Dir]);
        try
        {
            // The first copy has its lock once it has written its first keys. The wait only guards against a
            // copy that never starts; the first copy may still be writing its own start-up keys after it.
            var deadline = DateTime.UtcNow.AddMinutes(4);
            while (!File.Exists(Path.Combine(Dir, "save.json")) && DateTime.UtcNow < deadline && !first.HasExited)
            {
                Thread.Sleep(20);
            }

            Assert.False(first.HasExited, "the first copy ended early");

            var second = GameProcess.Run(["--headless", "--autoplay", "1", "--data-dir", Dir]);

            Assert.Equal(ExitCodes.Ok, second.ExitCode);
            Assert.Single(second.ErrorLines, l => l.Contains("another copy of the game is using", StringComparison.Ordinal));
            Assert.Single(second.ErrorLines, l => l.Contains("playing without saving", StringComparison.Ordinal));

            // What the second copy would have saved for its level: the unlock and the best.
            var saved = File.ReadAllText(Path.Combine(Dir, "save.json"));
            // The comma closes the number, so 10 or 12 would not match.
            Assert.Contains("\"UnLockedLevelsCity\": 1,", saved);
            Assert.DoesNotContain("Best.Level1", saved);
        }
        finally
        {
            // Disposing a Process does not end it, so it is killed even when an assertion failed,
            // and waited for so that it is gone before the fixture deletes Dir.
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void Bench_prints_its_figures()
    {
        var code = Run("--headless --bench --frames 20");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("frames: 20", Output.ToString());
        Assert.Contains("x real time", Output.ToString());
    }

    [Fact]
    public void Bench_figures_that_cannot_be_printed_end_the_run_with_one_line()
    {
        // Calls GameRun directly because Run always passes the fixture's Output, and here the
        // output itself has to fail.
        var options = LaunchOptionsParser.Parse(["--headless", "--bench", "--frames", "5", "--data-dir", Dir]).Options!;

        var code = GameRun.Run(options, new FullDiskWriter(), Errors);

        // The options are valid and the run itself took place, so this counts as a failure and not
        // as bad usage.
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("BusRoute: cannot print the --bench figures: No space left on device", Errors.ToString());
    }

    [Fact]
    public void The_run_ends_when_the_game_asks_to_quit()
    {
        using var rig = new WorldRig();
        rig.Load(scene => scene.Add("bot").AddComponent(new QuitAtFrame(12)));

        new HeadlessHost().Run(rig.World, new FrameLoop(new InputScriptPlayer(InputScript.Empty), null, null));

        // The count at which the script asked to quit is also the final one: the host runs no
        // further frame after the request.
        Assert.Equal(12, rig.World.Clock.FrameCount);
    }

    /// <summary>
    /// Parses each line on its own, so a blank or broken line in the trace throws and fails the
    /// calling test.
    /// </summary>
    private static JsonElement[] TraceEvents(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    /// <summary>
    /// TextWriter's other synchronous overloads end in Write(char), so this one override makes the
    /// first character printed fail. Its message is the one the test looks for.
    /// </summary>
    private sealed class FullDiskWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Sets the request anew each frame, to false as well as true: for 12 it stays false through
    /// frame 11 and turns true at 12.
    /// </summary>
    private sealed class QuitAtFrame(int frame) : SceneScript, IEveryFrame
    {
        public void EveryFrame() => World.QuitRequested = World.Clock.FrameCount >= frame;
    }
}
