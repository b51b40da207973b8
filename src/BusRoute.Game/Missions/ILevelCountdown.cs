namespace BusRoute.Game.Missions;

/// <summary>The level's countdown as the final stop sees it.</summary>
public interface ILevelCountdown
{
    /// <summary>The level was completed: the countdown stops for good.</summary>
    void StopForCompletion();
}
