using System.Text.Json;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

/// <summary>The driving bot in whole headless runs whose scripted input puts it in a spot it must get out of.</summary>
public sealed class AutoplayRunTests : GameRunFixture
{
    // Level 3 takes the bot about four minutes of game time; a bot that hangs runs into this bound instead.
    private const int FrameBound = 30000;

    /// <summary>Random driving that ends with Escape at 21 s: the pause panel comes up over the level.</summary>
    private const string PauseFixture = "autoplay-pause-hang.jsonl";

    [Theory]
    [InlineData("")]
    [InlineData("""{"t": 23.8, "click": "Controls"}""")]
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

    private static bool Is(JsonElement e, string name) => e.GetProperty("ev").GetString() == name;

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);
}
