using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Animation;

/// <summary>
/// Bool and trigger parameters by name that pick which clip plays, on game time, after scripts each frame.
/// A set trigger with a clip plays that clip once from the start and is consumed; a trigger without a
/// clip stays set until reset. Otherwise the first bool state (in the order added) whose bool is true
/// plays its clip; when none is true, the first one with a clip for false plays that. A clip that is not
/// looped holds its last pose. A disabled animator keeps its parameters and plays nothing.
/// </summary>
public sealed class Animator : Component, ILateFrame
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<(string Parameter, AnimationClip WhenTrue, AnimationClip? WhenFalse)> _boolStates = [];
    private readonly List<(string Trigger, AnimationClip Clip)> _triggerClips = [];
    private bool _playingTrigger;
    private double _elapsed;

    /// <summary>The clip playing (or holding its last pose), if any.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void AddBoolState(string parameter, AnimationClip clipWhenTrue, AnimationClip? clipWhenFalse = null) =>
        _boolStates.Add((parameter, clipWhenTrue, clipWhenFalse));

    public void AddTriggerClip(string trigger, AnimationClip clip) => _triggerClips.Add((trigger, clip));

    public void LateFrame()
    {
        if (TakeTrigger() is { } triggered)
        {
            Play(triggered, fromTrigger: true);
            return;
        }

        if (_playingTrigger && CurrentClip is { } once)
        {
            Advance(once);
            if (!once.IsFinishedAt(_elapsed))
            {
                return;
            }

            _playingTrigger = false;
            CurrentClip = null;
        }

        var wanted = WantedStateClip();
        if (wanted is null)
        {
            // Nothing wants to play: the pose stays as the last clip left it.
            CurrentClip = null;
        }
        else if (ReferenceEquals(wanted, CurrentClip))
        {
            Advance(wanted);
        }
        else
        {
            Play(wanted, fromTrigger: false);
        }
    }

    private AnimationClip? TakeTrigger()
    {
        foreach (var (trigger, clip) in _triggerClips)
        {
            if (_triggers.Remove(trigger))
            {
                return clip;
            }
        }

        return null;
    }

    private AnimationClip? WantedStateClip()
    {
        foreach (var (parameter, whenTrue, _) in _boolStates)
        {
            if (GetBool(parameter))
            {
                return whenTrue;
            }
        }

        foreach (var (_, _, whenFalse) in _boolStates)
        {
            if (whenFalse is not null)
            {
                return whenFalse;
            }
        }

        return null;
    }

    private void Play(AnimationClip clip, bool fromTrigger)
    {
        CurrentClip = clip;
        _playingTrigger = fromTrigger;
        _elapsed = 0;
        clip.Sample(0f);
    }

    private void Advance(AnimationClip clip)
    {
        _elapsed += World.Clock.DeltaTime;
        clip.Sample(clip.NormalizedAt(_elapsed));
    }
}
