using BusRoute.Engine.Scene;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>
/// The level run's one owner of its state: starting, driving, at a stop, at the final stop, complete or
/// failed, with the pause beside it. The final stop and the failures (the countdown running out, a fail
/// volume) claim their ending here before they act, and the first claim stands: a level that reached its
/// final stop in time cannot fail during the drop, and one whose time ran out cannot complete afterwards.
/// The completion stops the countdown and keeps the seconds it had left.
/// </summary>
public sealed class LevelState(Timer countdown) : ILevelState
{
    public LevelPhase Phase { get; private set; } = LevelPhase.Starting;

    public bool Paused { get; private set; }

    public LevelPanel Panel => Phase switch
    {
        LevelPhase.Complete => LevelPanel.Complete,
        LevelPhase.Failed => LevelPanel.Fail,
        _ => Paused ? LevelPanel.Pause : LevelPanel.Driving,
    };

    public int? SecondsLeft { get; private set; }

    private bool Ended => Phase is LevelPhase.Complete or LevelPhase.Failed;

    public event Action<SceneObject>? StopReached;

    public event Action<string>? StopServed;

    public event Action? TimeUp;

    /// <summary>The bus stands on its start point: the run is under way.</summary>
    public void Begin()
    {
        if (Phase == LevelPhase.Starting)
        {
            Phase = LevelPhase.Driving;
        }
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void ReachStop(SceneObject zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (!Ended)
        {
            Phase = zone.Tag is StopTags.FinalDrop or StopTags.Final ? LevelPhase.FinalStop : LevelPhase.AtStop;
        }

        StopReached?.Invoke(zone);
    }

    public void ServeStop(string tag)
    {
        if (Phase == LevelPhase.AtStop)
        {
            Phase = LevelPhase.Driving;
        }

        StopServed?.Invoke(tag);
    }

    public bool ClaimCompletion()
    {
        if (Phase == LevelPhase.Failed)
        {
            return false;
        }

        if (Phase != LevelPhase.Complete)
        {
            Phase = LevelPhase.Complete;
            SecondsLeft = countdown.StopForCompletion();
        }

        return true;
    }

    public bool ClaimFailure()
    {
        if (Phase == LevelPhase.Complete)
        {
            return false;
        }

        Phase = LevelPhase.Failed;
        return true;
    }

    /// <summary>Hands the time-out on; false when nobody took it (a scene without a level controller).</summary>
    public bool ReportTimeUp()
    {
        TimeUp?.Invoke();
        return TimeUp is not null;
    }
}
