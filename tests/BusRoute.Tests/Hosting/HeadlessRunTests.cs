using System.Text.Json;
using BusRoute.Engine.Scripts;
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

        var code = Run($"--headless --frames 30 --trace {trace}");

        Assert.Equal(ExitCodes.Ok, code);
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Contains(events, e => e.GetProperty("ev").GetString() == "scene_loaded");
        Assert.All(events, e =>
        {
            Assert.True(e.GetProperty("rt").GetDouble() < 0.5);
            Assert.True(e.GetProperty("t").GetDouble() >= 0);
        });
    }

    [Fact]
    public void The_saves_are_read_from_the_dataDirectory_and_a_corrupt_one_is_set_aside()
    {
        var save = Path.Combine(Dir, "save.json");
        File.WriteAllText(save, "{not json");

        var code = Run("--headless --frames 5");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.False(File.Exists(save) && File.ReadAllText(save) == "{not json");
        Assert.Single(Directory.GetFiles(Dir, "save.json.corrupt-*"));
        Assert.Contains("error [store]", Errors.ToString());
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
        Assert.Equal(bannerRequested, ads.Contains(("banner", "request")));
        Assert.Contains(("rewarded", rewardedOutcome), ads);
    }

    [Theory]
    [InlineData(null, 34)]
    [InlineData(27, 27)]
    public void The_platform_level_comes_from_the_save_s_own_setting(int? setting, int expected)
    {
        if (setting is { } level)
        {
            var ints = JsonSerializer.Serialize(new Dictionary<string, int> { [WorldFactory.PlatformLevelSetting] = level });
            File.WriteAllText(Path.Combine(Dir, "save.json"), "{\"ints\":" + ints + ",\"texts\":{}}");
        }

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
        Assert.Single(Errors.ToString().TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--trace")]
    public void A_file_that_cannot_be_opened_is_a_usage_error(string flag)
    {
        var code = Run($"--headless --frames 5 {flag} {Path.Combine(Dir, "missing", "file.jsonl")}");

        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.StartsWith("BusRoute: cannot ", Errors.ToString());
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
    public void The_run_ends_when_the_game_asks_to_quit()
    {
        using var rig = new WorldRig();
        rig.Load(scene => scene.Add("bot").AddComponent(new QuitAtFrame(12)));

        new HeadlessHost().Run(rig.World, new FrameLoop(new InputScriptPlayer(InputScript.Empty), null, null));

        Assert.Equal(12, rig.World.Clock.FrameCount);
    }

    private sealed class QuitAtFrame(int frame) : SceneScript
    {
        protected override void EveryFrame() => World.QuitRequested = World.Clock.FrameCount >= frame;
    }
}
