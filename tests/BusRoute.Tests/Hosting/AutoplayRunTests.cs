using System.Text.Json;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>The driving bot in whole headless runs whose scripted input puts it in a spot it must get out of.</summary>
public sealed class AutoplayRunTests : GameRunFixture
{
    // Levels 3 and 20 take the bot at most five minutes of game time; a bot that hangs runs into this bound instead.
    private const int FrameBound = 30000;

    /// <summary>Random driving that ends with Escape at 32 s, once the bus has left its first stop: the pause panel comes up over the level.</summary>
    private const string PauseFixture = "autoplay-pause-hang.jsonl";

    [Theory]
    [InlineData("")]
    [InlineData("""{"t": 34.8, "click": "Controls"}""")]
    public void A_pause_panel_over_the_level_is_resumed_and_the_level_completed(string more)
    {
        var input = Path.Combine(Dir, "input.jsonl");
        File.WriteAllLines(input, [.. File.ReadAllLines(Fixture(PauseFixture)), more]);
        var trace = Path.Combine(Dir, "trace.jsonl");

        var code = Run($"--headless --autoplay 3 --seed 302 --input {input} --frames {FrameBound} --trace {trace}");

        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var pausePanel = events.Where(e => Is(e, "panel") && e.GetProperty("name").GetString() == "PausePanel")
            .Select(e => e.GetProperty("visible").GetBoolean()).ToArray();
        Assert.Equal([true, false], pausePanel);
        Assert.Contains(events, e => Is(e, "level_completed") && e.GetProperty("level").GetInt32() == 3);
        Assert.Equal(ExitCodes.Ok, code);
    }

    /// <summary>
    /// Random driving into level 20's first stop that holds Space (the handbrake) from 26 s for ever: once
    /// released at the stop the bus stands at (917, -132), whatever the bot does with the pedals.
    /// </summary>
    private const string HandbrakeFixture = "level20-bus-wedged.jsonl";

    [Fact]
    public void A_bus_the_player_holds_on_its_handbrake_ends_the_bot_s_run_with_why_instead_of_backing_off_till_the_time_runs_out()
    {
        var trace = Path.Combine(Dir, "trace.jsonl");

        var code = Run($"--headless --autoplay 20 --seed 319 --input {Fixture(HandbrakeFixture)} --frames 12000 --trace {trace}");

        var lines = (Output.ToString() + Errors).Split('\n');
        Assert.Contains(lines, l => l.Contains("the bus on level 20 does not move from (917, -132): its handbrake is held; giving up", StringComparison.Ordinal));
        Assert.InRange(lines.Count(l => l.Contains("backing off", StringComparison.Ordinal)), 1, 3);
        Assert.DoesNotContain(File.ReadAllLines(trace), l => l.Contains("\"level_failed\"", StringComparison.Ordinal));
        Assert.Equal(ExitCodes.Failed, code);
    }

    [Fact]
    public void The_same_driving_without_the_handbrake_held_leaves_the_stop_and_completes_level_20()
    {
        var input = Path.Combine(Dir, "input.jsonl");
        File.WriteAllLines(input, File.ReadAllLines(Fixture(HandbrakeFixture)).Where(l => !l.Contains("\"Space\"", StringComparison.Ordinal)));
        var trace = Path.Combine(Dir, "trace.jsonl");

        var code = Run($"--headless --autoplay 20 --seed 319 --input {input} --frames {FrameBound} --trace {trace}");

        Assert.Contains(File.ReadAllLines(trace), l => l.Contains("\"level_completed\"", StringComparison.Ordinal));
        Assert.Equal(ExitCodes.Ok, code);
    }

    private static bool Is(JsonElement e, string name) => e.GetProperty("ev").GetString() == name;

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
}
