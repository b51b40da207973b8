using System.Collections;

namespace BusRoute.Engine.Timing;

/// <summary>
/// A resumable routine written as an iterator. It may yield a <see cref="Wait"/>, null (the next frame)
/// or another iterator, which runs to its end before this one goes on.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly object? _owner;
    private double _resumeAt;
    private bool _realTime;
    private bool _nextFrame;
    private long _waitFrame = -1;

    internal Routine(IEnumerator body, object? owner)
    {
        _stack.Push(body);
        _owner = owner;
    }

    public bool IsFinished { get; private set; }

    internal object? Owner => _owner;

    public void Stop() => IsFinished = true;

    internal bool IsDue(GameClock clock)
    {
        // Every wait lasts at least until a later frame, even one started before this frame's resume pass.
        if (clock.FrameCount <= _waitFrame)
        {
            return false;
        }

        if (_nextFrame)
        {
            return true;
        }

        var now = _realTime ? clock.RealTime : clock.Time;
        return now + GameClock.FrameSumSlack >= _resumeAt;
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(GameClock clock)
    {
        _nextFrame = false;
        _waitFrame = clock.FrameCount;
        while (!IsFinished)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsFinished = true;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    _nextFrame = true;
                    return;
                case GameWait g:
                    _realTime = false;
                    _resumeAt = clock.Time + g.Seconds;
                    return;
                case RealWait r:
                    _realTime = true;
                    _resumeAt = clock.RealTime + r.Seconds;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    break;
                default:
                    throw new InvalidOperationException($"A routine yielded {top.Current.GetType().Name}; yield a Wait, null or an iterator");
            }
        }
    }
}
