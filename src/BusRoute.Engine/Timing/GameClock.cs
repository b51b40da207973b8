namespace BusRoute.Engine.Timing;

/// <summary>
/// Game time (scaled, frozen at scale 0 and while the screen is covered) and real time (unscaled),
/// advanced once per frame.
/// </summary>
public sealed class GameClock
{
    /// <summary>Physics runs at a fixed 50 Hz of game time.</summary>
    public const double FixedStep = 0.02;

    /// <summary>
    /// Clock times are sums of frame times and land a hair short of round numbers; a due time is
    /// reached when the clock is within this much of it, so "after 0.25 s" falls on the frame that gets there.
    /// </summary>
    public const double FrameSumSlack = 1e-6;

    private double _timeScale = 1;
    private Func<bool>? _covered;

    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of 0 or more");
    }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public double DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// Something the player cannot see past covers the game (a full-screen ad): game time stands still
    /// however the time scale is set, and the scale keeps its value for when the cover goes.
    /// </summary>
    public bool IsCovered => _covered?.Invoke() ?? false;

    /// <summary>Game time is live only while it runs and the player can see the game: driving input and shortcuts wait otherwise.</summary>
    public bool IsLive => _timeScale > 0 && !IsCovered;

    /// <summary>Says what covers the game; asked once a frame as the clock advances, and by <see cref="IsCovered"/>.</summary>
    public void CoveredWhile(Func<bool> covered) => _covered = covered;

    public void Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }

        DeltaTime = IsCovered ? 0 : realSeconds * _timeScale;
        RealTime += realSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
