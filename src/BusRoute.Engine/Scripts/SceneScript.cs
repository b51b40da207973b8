using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Timing;

namespace BusRoute.Engine.Scripts;

/// <summary>
/// Game behaviour on a scene object. Lifecycle: <see cref="Created"/> once when the object is first
/// active in a loaded scene (even while the script is disabled), <see cref="FirstFrame"/> once while
/// enabled and active before the first <see cref="EveryFrame"/>, then <see cref="EveryFrame"/> each
/// frame and <see cref="EveryPhysicsStep"/> each fixed step. Trigger and collision reports arrive while
/// the object is active. Switching the object off stops the routines started on this script.
/// </summary>
public abstract class SceneScript : Component
{
    private static readonly ConcurrentDictionary<Type, (bool Frames, bool PhysicsSteps, bool Start)> Overrides = new();

    protected SceneScript()
    {
        (HasFrameWork, HasPhysicsStepWork, var start) = Overrides.GetOrAdd(GetType(), static type =>
            (Overridden(type, nameof(EveryFrame)), Overridden(type, nameof(EveryPhysicsStep)), Overridden(type, nameof(FirstFrame))));
        NeedsStart = HasFrameWork || HasPhysicsStepWork || start;
    }

    public bool WasCreated { get; private set; }

    /// <summary>True once the script's first frame has run; a script that needs no start (see <see cref="NeedsStart"/>) never counts as started.</summary>
    public bool HasStarted { get; private set; }

    protected virtual void Created()
    {
    }

    protected virtual void FirstFrame()
    {
    }

    protected virtual void EveryFrame()
    {
    }

    protected virtual void EveryPhysicsStep()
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
    internal bool HasFrameWork { get; }

    internal bool HasPhysicsStepWork { get; }

    /// <summary>
    /// Whether the frame loop must start the script at all: a script that only answers triggers and
    /// collisions has no first frame, frame or physics step to run, and is never called per frame (it
    /// never counts as started).
    /// </summary>
    internal bool NeedsStart { get; }

    // Most scripts react to events only; the frame loops skip the calls that would do nothing.
    private static bool Overridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(SceneScript);

    internal void RunFrame()
    {
        if (!IsLive)
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            FirstFrame();
            if (!IsLive)
            {
                return;
            }
        }

        EveryFrame();
    }

    internal void RunPhysicsStep()
    {
        if (IsLive && HasStarted)
        {
            EveryPhysicsStep();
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
