using BusRoute.Engine.Timing;

namespace BusRoute.Engine.Animation;

/// <summary>
/// A property animation: a duration, a loop flag and a sample function given the normalized time
/// (0 at the start, 1 at the end) that poses whatever the clip moves.
/// </summary>
public sealed class AnimationClip(string name, float seconds, Action<float> sample, bool loop = false)
{
    public string Name { get; } = name;

    public float Duration { get; } = MathF.Max(seconds, 0f);

    public bool Loop { get; } = loop;

    public void Sample(float normalizedTime) => sample(normalizedTime);

    /// <summary>The normalized time after some seconds of play: wrapped when looping, else held at 1.</summary>
    public float NormalizedAt(double elapsed)
    {
        if (Duration <= 0f || IsFinishedAt(elapsed))
        {
            return 1f;
        }

        var t = elapsed / Duration;
        return (float)(Loop ? t - Math.Floor(t) : t);
    }

    public bool IsFinishedAt(double elapsed) => !Loop && elapsed + GameClock.FrameSumSlack >= Duration;

    public override string ToString() => Name;
}
