using System.Collections;
using System.Globalization;
using BusRoute.Engine;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Engine.UI;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>
/// The level countdown: one tick per second of game time (so the pause freezes it), the remaining time as
/// minutes and seconds, a beep on each of the last ten ticks, and the failure once the time has run out.
/// </summary>
public sealed class Timer : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>Hand-over with the level end, one of the <see cref="GameOver"/> values.</summary>
    public static int GameOverChecker
    {
        get => ThisRun.GameOverChecker;
        set => ThisRun.GameOverChecker = value;
    }

    /// <summary>The level ended before the countdown began.</summary>
    public static bool stop
    {
        get => ThisRun.stop;
        set => ThisRun.stop = value;
    }

    private const int WarningSeconds = 9;

    public AudioSource timeEndAudio = null!;
    public UiText Timetxt = null!;
    public int TimeCounter;

    /// <summary>The level this scene was built for.</summary>
    public RunContext run = null!;

    private LevelState? _level;
    private int _lastShown;

    /// <summary>The level's state, shared with the level scene; the time-out claims the failure there and hands it on.</summary>
    public LevelState Level
    {
        get => _level ??= new LevelState(this);
        set => _level = value;
    }

    public void FirstFrame()
    {
        stop = false;
        Clock.TimeScale = 1;
        StartRoutine(TimeFunction());
    }

    public void EveryFrame()
    {
        if (run.Level == 0)
        {
            return;
        }

        if (GameOverChecker == GameOver.TimeUp)
        {
            StartRoutine(LevelFailed());
            GameOverChecker = GameOver.None;
        }
        else if (GameOverChecker == GameOver.Completed)
        {
            TimeCounter = -1;
        }
    }

    /// <summary>The countdown itself.</summary>
    public IEnumerator TimeFunction()
    {
        yield return Wait.Game(0.25);
        TimeCounter = TimeLimits.For(run.Level);
        if (stop || run.Level == 0)
        {
            yield break;
        }

        while (TimeCounter >= 0)
        {
            ShowRemaining();
            if (TimeCounter <= WarningSeconds)
            {
                timeEndAudio.Play();
            }

            yield return Wait.Game(1);
            if (TimeCounter == 0 && Level.ClaimFailure())
            {
                GameOverChecker = GameOver.TimeUp;
            }

            TimeCounter--;
        }
    }

    /// <summary>
    /// The level was completed: the countdown stops for good; returns the seconds it had left. A completion
    /// left pending by an earlier run ends a countdown at its first display; then the time left
    /// is what the display still shows.
    /// </summary>
    public int StopForCompletion()
    {
        GameOverChecker = GameOver.Completed;
        stop = true;
        return TimeCounter >= 0 ? TimeCounter : _lastShown;
    }

    /// <summary>Hands the time-out to the level controller a second after it was noticed.</summary>
    public IEnumerator LevelFailed()
    {
        yield return Wait.Game(1);
        if (!Level.ReportTimeUp())
        {
            World.Log.Error(nameof(Timer), "time ran out but the scene has no level controller");
        }
    }

    private void ShowRemaining()
    {
        _lastShown = TimeCounter;
        var minutes = (int)Math.Floor(TimeCounter / 60.0);
        var seconds = TimeCounter - 60 * minutes;
        Timetxt.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        World.Trace.Write("timer_text", ("text", Timetxt.Text));
    }

    private static RunValues ThisRun => GameWorld.Running.RunWide.Get<RunValues>();

    /// <summary>The countdown's run-wide values, kept by the world that is running, so that a second world keeps its own.</summary>
    private sealed class RunValues
    {
        public int GameOverChecker;
        public bool stop;
    }
}
