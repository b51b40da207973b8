using System.Numerics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Engine.UI;

/// <summary>What a UI animation does to its control.</summary>
public enum UiEffect
{
    /// <summary>Swells by <see cref="UiAnimation.Amount"/> and settles back, once a cycle.</summary>
    Pulse,

    /// <summary>Glides in from <see cref="UiAnimation.From"/> times <see cref="UiAnimation.Amount"/> pixels to its place.</summary>
    Slide,

    /// <summary>Grows from <see cref="UiAnimation.Amount"/> smaller to its size with a little overshoot.</summary>
    Pop,
}

/// <summary>How a UI animation repeats once played.</summary>
public enum UiLoopMode
{
    Once,
    Loop,

    /// <summary>Forwards, then backwards, and again.</summary>
    PingPong,
}

/// <summary>
/// A configured animation of a control's drawn rectangle (<see cref="UiRect.Scale"/> and
/// <see cref="UiRect.Shift"/>): <see cref="Play"/> runs it in its loop mode. It runs on real time, so it
/// keeps moving while game time is paused.
/// </summary>
public sealed class UiAnimation : SceneScript, IFirstFrame, IEveryFrame
{
    private const float Overshoot = 1.70158f;

    private double _startedAt;

    public UiEffect Effect { get; set; } = UiEffect.Pulse;

    public UiLoopMode LoopMode { get; set; } = UiLoopMode.Once;

    /// <summary>One cycle, in real seconds.</summary>
    public double Seconds { get; set; } = 0.4;

    /// <summary>Pulse and pop: the share of the size gained or missing; slide: the distance in canvas pixels.</summary>
    public float Amount { get; set; } = 0.15f;

    /// <summary>The direction a slide comes from.</summary>
    public Vector2 From { get; set; } = Vector2.UnitY;

    /// <summary>Plays each time its object is shown (a panel popping up).</summary>
    public bool PlayWhenShown { get; set; }

    /// <summary>Draws nothing of its own object while not playing: a highlight that only appears when played.</summary>
    public bool HiddenWhenStopped { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts from the beginning, in the configured loop mode.</summary>
    public void Play()
    {
        IsPlaying = true;
        _startedAt = World.Clock.RealTime;
        Apply(0f);
    }

    /// <summary>Stops and puts the control back as laid out.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Apply(0f);
    }

    /// <summary>The effect at a point of its cycle (0 start, 1 end): the drawn scale and shift.</summary>
    public (float Scale, Vector2 Shift) Pose(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Effect switch
        {
            UiEffect.Pulse => (1f + Amount * MathF.Sin(MathF.PI * t), Vector2.Zero),
            UiEffect.Pop => (1f - Amount + Amount * BackOut(t), Vector2.Zero),
            _ => (1f, From * Amount * MathF.Pow(1f - t, 3f)),
        };
    }

    public void FirstFrame()
    {
        if (!IsPlaying)
        {
            Apply(0f);
        }
    }

    public void EveryFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        var cycles = Seconds > 0 ? (World.Clock.RealTime - _startedAt) / Seconds : double.PositiveInfinity;
        switch (LoopMode)
        {
            case UiLoopMode.Once when cycles >= 1:
                Stop();
                break;
            case UiLoopMode.Once:
                Apply((float)cycles);
                break;
            case UiLoopMode.Loop:
                Apply((float)(cycles - Math.Floor(cycles)));
                break;
            default:
                var phase = cycles % 2;
                Apply((float)(phase <= 1 ? phase : 2 - phase));
                break;
        }
    }

    internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (active && PlayWhenShown && Object.Scene is not null)
        {
            Play();
        }
    }

    private void Apply(float t)
    {
        var rect = Object.GetComponent<UiRect>();
        if (rect is not null)
        {
            (rect.Scale, rect.Shift) = IsPlaying ? Pose(t) : (1f, Vector2.Zero);
        }

        foreach (var image in Object.GetComponents<UiImage>())
        {
            image.Enabled = IsPlaying || !HiddenWhenStopped;
        }
    }

    private static float BackOut(float t)
    {
        var u = t - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }
}
