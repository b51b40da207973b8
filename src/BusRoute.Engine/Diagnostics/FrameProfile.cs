using System.Diagnostics;

namespace BusRoute.Engine.Diagnostics;

/// <summary>Where a frame's time goes; each moment of a frame counts for one section only.</summary>
public enum ProfileSection
{
    /// <summary>Whatever no other section claims: the host loop, input, scene loads, audio.</summary>
    Other,
    Physics,
    Scripts,
    Paths,
    Animation,
    Ui,
    Trace,
    Render,
    Present,
}

/// <summary>
/// Splits each frame's wall time into sections. Sections nest: entering one pauses the section it
/// interrupts, so time spent writing a trace line from a script counts as trace, not as scripts.
/// Off until something looks at it (the F3 overlay, the benchmark): while off it reads no clock and
/// only counts frames; on, it costs two clock reads per section entered and allocates nothing.
/// </summary>
public sealed class FrameProfile
{
    public static readonly int SectionCount = Enum.GetValues<ProfileSection>().Length;

    private readonly long[] _running = new long[SectionCount];
    private readonly double[] _lastMs = new double[SectionCount];
    private readonly double[] _totalMs = new double[SectionCount];
    private ProfileSection _current;
    private long _mark;
    private long _frameStart;
    private bool _enabled;

    public FrameProfile()
    {
        _mark = Stopwatch.GetTimestamp();
        _frameStart = _mark;
    }

    /// <summary>Whether sections are timed; switched on, the frame under way is timed from that moment.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
            {
                _mark = Stopwatch.GetTimestamp();
                _frameStart = _mark;
                Array.Clear(_running);
            }

            _enabled = value;
        }
    }

    /// <summary>Frames completed since the profile began or was last reset.</summary>
    public long Frames { get; private set; }

    /// <summary>Wall milliseconds of the last completed frame.</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Milliseconds a section took in the last completed frame.</summary>
    public double LastMs(ProfileSection section) => _lastMs[(int)section];

    /// <summary>Milliseconds a section took over all completed frames.</summary>
    public double TotalMs(ProfileSection section) => _totalMs[(int)section];

    /// <summary>Time from here on counts for the section until the returned scope ends.</summary>
    public Scope Measure(ProfileSection section)
    {
        var previous = _current;
        Switch(section);
        return new Scope(this, previous);
    }

    /// <summary>Closes the frame: its sections become the last frame's figures, and a new frame starts.</summary>
    public void EndFrame()
    {
        if (!_enabled)
        {
            Frames++;
            return;
        }

        Switch(_current);
        var now = _mark;
        for (var i = 0; i < SectionCount; i++)
        {
            var ms = Milliseconds(_running[i]);
            _lastMs[i] = ms;
            _totalMs[i] += ms;
            _running[i] = 0;
        }

        LastFrameMs = Milliseconds(now - _frameStart);
        _frameStart = now;
        Frames++;
    }

    /// <summary>Forgets the totals, for a measurement that starts after a warm-up.</summary>
    public void ResetTotals()
    {
        Array.Clear(_totalMs);
        Frames = 0;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Inside a measured scope, moves the time from here on to another section until the scope ends.</summary>
    public void Switch(ProfileSection next)
    {
        if (!_enabled)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        _running[(int)_current] += now - _mark;
        _mark = now;
        _current = next;
    }

    /// <summary>Ends a measured section and hands the time back to the one it interrupted.</summary>
    public readonly ref struct Scope(FrameProfile profile, ProfileSection previous)
    {
        public void Dispose() => profile.Switch(previous);
    }
}
