using System.Collections;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Timing;

namespace BusRoute.Engine.Scripts;

/// <summary>
/// Game behaviour on a scene object. Lifecycle: <see cref="Created"/> once when the object is first
/// active in a loaded scene (even while the script is disabled); then, for a script that declares the
/// work, <see cref="IFirstFrame.FirstFrame"/> once while enabled and active before its first
/// <see cref="IEveryFrame.EveryFrame"/>, then <see cref="IEveryFrame.EveryFrame"/> each frame and
/// <see cref="IEveryPhysicsStep.EveryPhysicsStep"/> each fixed step. Trigger and collision reports
/// arrive while the object is active. Switching the object off stops the routines started on this script.
/// </summary>
public abstract class SceneScript : Component
{
    private readonly IFirstFrame? _firstFrame;
    private readonly IEveryFrame? _everyFrame;
    private readonly IEveryPhysicsStep? _everyPhysicsStep;

    protected SceneScript()
    {
        // The work a script has is what it declares; the frame loop calls nothing else.
        _firstFrame = this as IFirstFrame;
        _everyFrame = this as IEveryFrame;
        _everyPhysicsStep = this as IEveryPhysicsStep;
    }

    public bool WasCreated { get; private set; }

    /// <summary>True once the script's first frame has run; a script that needs no start (see <see cref="NeedsStart"/>) never counts as started.</summary>
    public bool HasStarted { get; private set; }

    protected virtual void Created()
    {
    }

    protected internal virtual void TriggerEnter(Collider other)
    {
    }

    protected internal virtual void TriggerStay(Collider other)
    {
    }

    protected internal virtual void TriggerLeave(Collider other)
    {
    }

    /// <summary>A solid collider of this object began to touch another solid one.</summary>
    protected internal virtual void CollisionEnter(CollisionReport collision)
    {
    }

    /// <summary>Starts a routine on this script; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!Object.ActiveInHierarchy)
        {
            World.Log.Error(GetType().Name, $"routine not started: '{Object.Name}' is inactive");
            return World.Routines.Start(Empty(), this);
        }

        return World.Routines.Start(body, this);
    }

    /// <summary>Calls an action after some seconds of game time (a delayed call).</summary>
    public void Invoke(Action action, double gameSeconds) => World.Routines.CallLater(action, gameSeconds, new DelayedCallOwner(this));

    protected GameClock Clock => World.Clock;

    internal void RunCreated()
    {
        if (WasCreated)
        {
            return;
        }

        WasCreated = true;
        Created();
    }

    /// <summary>Whether the script has anything to do each frame once its first frame has run.</summary>
    internal bool HasFrameWork => _everyFrame is not null;

    internal bool HasPhysicsStepWork => _everyPhysicsStep is not null;

    /// <summary>
    /// Whether the frame loop must start the script at all: a script that only answers triggers and
    /// collisions has no first frame, frame or physics step to run, and is never called per frame (it
    /// never counts as started).
    /// </summary>
    internal bool NeedsStart => _firstFrame is not null || _everyFrame is not null || _everyPhysicsStep is not null;

    /// <summary>Whether the frame pass has this script to call: its first frame is due, or it works every frame.</summary>
    internal bool WantsFrames => HasFrameWork || (NeedsStart && !HasStarted);

    /// <summary>Whether the physics pass has this script to call: it has started and works every step.</summary>
    internal bool WantsPhysicsSteps => HasPhysicsStepWork && HasStarted;

    /// <summary>The frame pass's call: the first frame once, then the frame's work while the script stays live.</summary>
    internal void RunFrame()
    {
        if (!IsLive)
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Object.Scene?.UpdateWork(this);
            _firstFrame?.FirstFrame();
            if (!IsLive)
            {
                return;
            }
        }

        _everyFrame?.EveryFrame();
    }

    internal void RunPhysicsStep()
    {
        if (IsLive && HasStarted)
        {
            _everyPhysicsStep?.EveryPhysicsStep();
        }
    }

    internal override void OnActiveChanged(bool active)
    {
        if (!active && Object.Scene is not null)
        {
            World.Routines.StopAll(this);
        }
    }

    internal override void OnDestroyed()
    {
        if (Object.Scene is not null)
        {
            World.Routines.StopAll(this);
            World.Routines.StopAll(new DelayedCallOwner(this));
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    // Delayed calls survive the object being switched off but not its destruction.
    private sealed record DelayedCallOwner(SceneScript Script);
}
