using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Storage;

namespace BusRoute.Game.State;

/// <summary>The names under which the game keeps its progress and choices between runs.</summary>
public static class SavedKeys
{
    /// <summary>Play mode of the next level scene (<see cref="PlayMode"/>).</summary>
    public const string ModeFre = "ModeFre";

    /// <summary>Vehicle index of the bus driven in the level scene.</summary>
    public const string Bus = "Bus";

    /// <summary>Highest unlocked city level (1..11).</summary>
    public const string UnLockedLevelsCity = "UnLockedLevelsCity";

    /// <summary>Highest unlocked off-road level (11..21).</summary>
    public const string UnLockedLevelsOffroad = "UnLockedLevelsOffroad";

    /// <summary>Text; present once the menu's consent panel was accepted.</summary>
    public const string PP = "PP";

    /// <summary>Integer; present once the privacy panel was accepted.</summary>
    public const string Privacy = "Privacy";

    /// <summary>Integer; anything but 0 suppresses full-screen and video ads.</summary>
    public const string IsAdsPlay = "isAdsPlay";
}

/// <summary>A level's best run: its score, its stars and the seconds it took.</summary>
public sealed record BestResult(int Score, int Stars, int Seconds)
{
    /// <summary>A higher score is better; the same score in less time is too.</summary>
    public bool Beats(BestResult? other) =>
        other is null || Score > other.Score || (Score == other.Score && Seconds < other.Seconds);
}

/// <summary>
/// The best run of every level, saved under the game's own keys beside its progress. A best that cannot
/// be read back (a key missing or holding text, stars outside one to three, a negative figure) counts
/// as none, with a log line, so the next completed run saves a good one over it.
/// </summary>
public sealed class BestResults(IKeyValueStore store, GameLog log)
{
    public static string ScoreKey(int level) => $"Best.Level{level}.Score";

    public static string StarsKey(int level) => $"Best.Level{level}.Stars";

    public static string TimeKey(int level) => $"Best.Level{level}.Time";

    /// <summary>The level's best, or null when it has none or the stored one is unreadable.</summary>
    public BestResult? Read(int level)
    {
        string[] keys = [ScoreKey(level), StarsKey(level), TimeKey(level)];
        var present = keys.Count(store.HasKey);
        if (present == 0)
        {
            return null;
        }

        var values = keys.Select(k => store.GetInt(k, int.MinValue)).ToArray();
        var problem = present < keys.Length ? "some of its keys are missing"
            : values.Contains(int.MinValue) ? "a key holds text, not a number"
            : values[1] is < 1 or > 3 ? $"{values[1]} stars"
            : values[0] < 0 || values[2] < 0 ? "a negative score or time"
            : null;
        if (problem is not null)
        {
            log.Error("score", $"the best result of level {level} is unreadable ({problem}); counting it as none");
            return null;
        }

        return new BestResult(values[0], values[1], values[2]);
    }

    /// <summary>Saves the run as the level's best when it beats the one saved; true when it did.</summary>
    public bool Offer(int level, BestResult run) => Offer(level, run, out _);

    /// <param name="saved">True when the new best also reached the saves, false when it is kept in memory only (a second copy of the game, a full disk).</param>
    public bool Offer(int level, BestResult run, out bool saved)
    {
        ArgumentNullException.ThrowIfNull(run);
        saved = false;
        if (!run.Beats(Read(level)))
        {
            return false;
        }

        // One write for the three keys: the level's end saves without three flushed files in a row.
        saved = store.SetInts((ScoreKey(level), run.Score), (StarsKey(level), run.Stars), (TimeKey(level), run.Seconds));
        return true;
    }
}
