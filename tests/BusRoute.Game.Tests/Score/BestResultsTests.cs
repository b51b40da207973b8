/*
 * Tests how the best result of a level is kept in a store: first save, later offers, and damaged
 * values. The constructor records the key of each save in _saved, so tests can check what was
 * written as well as what is read back. Store and log are shared by all BestResults objects within
 * a test.
 */
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Storage;
using BusRoute.Game.Score;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Score;

public sealed class BestResultsTests
{
    private readonly MemoryStore _store = new();
    private readonly GameLog _log = new();
    private readonly List<string> _saved = [];

    public BestResultsTests() => _store.Saved += (key, _) => _saved.Add(key);

    /// <summary>
    /// Makes a new object on each use, so a result read back has to come from the store and not
    /// from an earlier object's memory.
    /// </summary>
    private BestResults Best => new(_store, _log);

    [Fact]
    public void A_first_result_is_saved_under_the_game_s_own_keys()
    {
        Assert.Null(Best.Read(4));

        Assert.True(Best.Offer(4, new BestResult(410, 3, 152)));

        Assert.Equal(new BestResult(410, 3, 152), Best.Read(4));
        Assert.Equal(["Best.Level4.Score", "Best.Level4.Stars", "Best.Level4.Time"], _saved);
        // Reads the fields of SavedKeys by reflection, so a key added there later is compared too.
        Assert.DoesNotContain(_saved, k => typeof(SavedKeys).GetFields().Any(f => (string)f.GetValue(null)! == k));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(411, 2, 200, true)]
    [InlineData(410, 3, 151, true)]
    [InlineData(410, 3, 152, false)]
    [InlineData(410, 3, 160, false)]
    [InlineData(300, 3, 100, false)]
    public void A_later_result_replaces_the_best_only_when_it_beats_it(int score, int stars, int seconds, bool better)
    {
        Best.Offer(4, new BestResult(410, 3, 152));
        // Forgets the three saves of the first offer, so the count below covers the second one
        // alone.
        _saved.Clear();

        var saved = Best.Offer(4, new BestResult(score, stars, seconds));

        Assert.Equal(better, saved);
        Assert.Equal(better ? new BestResult(score, stars, seconds) : new BestResult(410, 3, 152), Best.Read(4));
        // A better result writes all three keys, while any other must not touch the store.
        Assert.Equal(better ? 3 : 0, _saved.Count);
    }

    public static TheoryData<string, Action<MemoryStore>> Corruptions => new()
    {
        { "stars", s => s.SetInt("Best.Level2.Stars", 7) },
        { "stars", s => s.SetInt("Best.Level2.Stars", 0) },
        { "negative", s => s.SetInt("Best.Level2.Score", -5) },
        { "negative", s => s.SetInt("Best.Level2.Time", -1) },
        { "text", s => s.SetString("Best.Level2.Score", "lots") },
        { "missing", s => s.DeleteKey("Best.Level2.Time") },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_best_counts_as_none_with_a_log_line_and_the_next_result_replaces_it(string problem, Action<MemoryStore> spoil)
    {
        Best.Offer(2, new BestResult(230, 3, 70));
        spoil(_store);

        Assert.Null(Best.Read(2));
        // One unreadable value gives exactly one line, checked before the next offer uses the same
        // log.
        var line = Assert.Single(_log.Lines);
        Assert.Contains("level 2", line);
        Assert.Contains(problem switch { "stars" => "stars", "negative" => "negative", "text" => "text", _ => "missing" }, line);

        // 90 points would lose to the earlier 230; it is accepted because the spoilt result counts
        // as none.
        Assert.True(Best.Offer(2, new BestResult(90, 1, 95)));
        Assert.Equal(new BestResult(90, 1, 95), Best.Read(2));
    }
}
