namespace BusRoute.Game.Level;

/// <summary>How a level ended.</summary>
public enum LevelOutcome
{
    /// <summary>Not ended: the level is being played.</summary>
    Playing,

    /// <summary>The bus reached the final stop in time.</summary>
    Completed,

    /// <summary>The time ran out or the bus left the map.</summary>
    Failed,
}

/// <summary>
/// The one place that says how the level ended. The final stop and the failures (the countdown running
/// out, a fail volume) each claim their ending here before they act, and the first claim stands: a level
/// that reached its final stop in time cannot fail during the drop, and one whose time ran out cannot
/// complete afterwards.
/// </summary>
public sealed class LevelEnding
{
    public LevelOutcome Outcome { get; private set; }

    /// <summary>
    /// Claims this ending for the level; true when the level ended this way, now or already (a second
    /// claim of the same ending is granted again), false when it had ended the other way.
    /// </summary>
    public bool Claim(LevelOutcome outcome)
    {
        if (Outcome == LevelOutcome.Playing)
        {
            Outcome = outcome;
        }

        return Outcome == outcome;
    }
}
