namespace BusRoute.Game.State;

/// <summary>The values of the countdown's game-over hand-over (<c>Timer.GameOverChecker</c>).</summary>
public static class GameOver
{
    /// <summary>Nothing pending: the level is being played.</summary>
    public const int None = 0;

    /// <summary>The time ran out; the countdown hands the failure to the level controller.</summary>
    public const int TimeUp = 1;

    /// <summary>The final stop completed the level; the countdown stops for good.</summary>
    public const int Completed = 2;
}
