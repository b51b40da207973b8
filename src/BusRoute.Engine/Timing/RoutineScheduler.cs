using System.Collections;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Engine.Timing;

/// <summary>Runs routines and delayed calls; resumes whatever is due once per frame.</summary>
public sealed class RoutineScheduler(GameClock clock, GameLog log)
{
    private readonly List<Routine> _routines = [];

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        RunStep(routine);
        if (!routine.IsFinished)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Calls an action after some seconds of game time.</summary>
    public Routine CallLater(Action action, double gameSeconds, object? owner = null) =>
        Start(DelayedCall(action, gameSeconds), owner);

    public void StopAll(object owner)
    {
        foreach (var r in _routines)
        {
            if (Equals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every due routine once; routines started meanwhile wait for their own time.</summary>
    public void ResumeDue()
    {
        // Routines started during the pass join the end of the list and are left for a later frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsFinished && routine.IsDue(clock))
            {
                RunStep(routine);
            }
        }

        _routines.RemoveAll(r => r.IsFinished);
    }

    private void RunStep(Routine routine)
    {
        try
        {
            routine.Step(clock);
        }
        catch (Exception e)
        {
            // An escaping error ends that routine only; the game loop goes on.
            routine.Stop();
            log.Error("routine", e.Message);
        }
    }

    private static IEnumerator DelayedCall(Action action, double seconds)
    {
        yield return Wait.Game(seconds);
        action();
    }
}
