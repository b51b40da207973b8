namespace BusRoute.Game.Missions;

/// <summary>The level's countdown as the final stop sees it.</summary>
public interface ILevelCountdown
{
    /// <summary>
    /// The bus reached the final stop: the level is completed and the countdown stops for good. False
    /// when the level had already failed (its time ran out first), and so must not complete.
    /// </summary>
    bool StopForCompletion();
}
