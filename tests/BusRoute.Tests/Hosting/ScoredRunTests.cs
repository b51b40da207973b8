using System.Text.Json;
using BusRoute.Launch;

namespace BusRoute.Tests.Hosting;

public sealed class ScoredRunTests : GameRunFixture
{
    // A first-time player who holds Up into the first stop, stamps on the brake before the corner until
    // the bus is slow enough for the keys to take it round, swings round and holds Up again into the last stop.
    private static readonly string[] HoldUp =
    [
        """{"t": 0.5, "key": "Up", "hold": 32.9}""",
        """{"t": 34.0, "key": "Down", "hold": 2.5}""",
        """{"t": 36.6, "key": "Right", "hold": 4.5}""",
        """{"t": 36.7, "key": "Up", "hold": 45}""",
    ];

    [Fact]
    public void Holding_Up_into_the_stops_of_level_1_scores_one_star_and_far_below_the_bot()
    {
        var input = Path.Combine(Dir, "hold-up.jsonl");
        // Times are start plus hold: Up is released at 0.5 + 32.9 = 33.4 s, Down lasts from 34.0
        // to 34.7, and the second Up starts at 34.9, during the right turn that lasts from 34.8 to
        // 37.3.
        File.WriteAllLines(input, HoldUp);

        var player = Scored($"--headless --level 1 --frames 3600 --input {input}", "player");
        var bot = Scored("--headless --autoplay 1", "bot");

        Assert.Equal(1, player.Score.GetProperty("stars").GetInt32());
        Assert.Equal(3, bot.Score.GetProperty("stars").GetInt32());
        var (playerTotal, botTotal) = (player.Score.GetProperty("total").GetInt32(), bot.Score.GetProperty("total").GetInt32());
        Assert.True(botTotal - playerTotal >= 100, $"the player scored {playerTotal}, the bot {botTotal}");
        // Ties the low score to its cause: the stops were entered fast.
        Assert.All(player.Judged, stop => Assert.True(stop.GetProperty("speed").GetDouble() > 40));
        Assert.True(bot.NewBest, "the bot's better run did not replace the player's best");
    }

    /// <summary>
    /// The name keeps the two trace files apart. A run must exit cleanly and trace exactly one
    /// score; NewBest is true when one best_saved event was traced.
    /// </summary>
    private (JsonElement Score, JsonElement[] Judged, bool NewBest) Scored(string line, string name)
    {
        var trace = Path.Combine(Dir, name + ".jsonl");
        Assert.Equal(ExitCodes.Ok, Run($"{line} --trace {trace}"));
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        JsonElement[] Named(string ev) => events.Where(e => e.GetProperty("ev").GetString() == ev).ToArray();
        return (Assert.Single(Named("score")), Named("stop_judged"), Named("best_saved").Length == 1);
    }
}
