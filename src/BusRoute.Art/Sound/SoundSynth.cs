using BusRoute.Engine.Audio;

namespace BusRoute.Art.Sound;

/// <summary>
/// Attack, exponential decay towards a sustain level, and a linear release after the note ends.
/// Times in seconds.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck or plucked note: fast attack, dies away on its own.</summary>
    public static Envelope Struck(double decay) => new(0.004, decay, 0, 0.04);

    /// <summary>A held note: soft attack, steady level, short fade.</summary>
    public static Envelope Held(double attack = 0.02, double release = 0.08) => new(attack, 0.2, 0.85, release);

    public double Tail => Release;

    public double Gain(double t, double noteLength)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t >= noteLength)
        {
            var fade = 1 - (t - noteLength) / Math.Max(Release, 1e-4);
            return fade <= 0 ? 0 : Level(noteLength) * fade;
        }

        return Level(t);
    }

    private double Level(double t) =>
        t < Attack ? t / Attack : Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Math.Max(Decay, 1e-4));
}

/// <summary>One partial of a timbre: frequency ratio to the note, relative amplitude, extra decay rate (1/s).</summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double Damping = 0);

/// <summary>Tone colours made of a few sine partials.</summary>
internal static class Timbres
{
    public static readonly Partial[] Sine = [new(1, 1)];

    public static readonly Partial[] Bass = [new(1, 1), new(2, 0.45, 2), new(3, 0.2, 4)];

    public static readonly Partial[] Keys = [new(1, 1), new(2, 0.35, 3), new(3, 0.2, 6), new(4, 0.08, 9)];

    public static readonly Partial[] Flute = [new(1, 1), new(2, 0.25), new(3, 0.12), new(4, 0.05)];

    public static readonly Partial[] Bell =
        [new(1, 1), new(2, 0.55, 1.5), new(2.76, 0.35, 3), new(5.4, 0.2, 6), new(8.93, 0.1, 10)];

    public static readonly Partial[] Brass =
        [new(1, 1), new(2, 0.6), new(3, 0.45), new(4, 0.3), new(5, 0.22), new(6, 0.15), new(7, 0.1), new(8, 0.07)];
}

/// <summary>
/// A mono mix buffer that notes and noises are added to. A looping track wraps every tail past its
/// end round to its start, so the seam of the loop is seamless. What is added is written down and
/// mixed only when the clip's samples are first read, so a run without sound never mixes at all.
/// </summary>
internal sealed class SoundTrack(double seconds, bool loops = false, uint seed = 1)
{
    public const int Rate = AudioClip.DefaultSampleRate;

    private readonly int _length = Math.Max(1, (int)Math.Round(seconds * Rate));
    private readonly List<Action> _parts = [];

    // The buffer and noise of the mix under way; each mix starts them afresh, so it sounds the same every time.
    private float[] _samples = [];
    private WhiteNoise _noise = new(seed);

    /// <summary>A note of a timbre; vibrato is depth (fraction of pitch) at 5.5 Hz.</summary>
    public void AddNote(double start, double length, double frequency, double amplitude, Partial[] timbre, Envelope envelope, double vibrato = 0) =>
        _parts.Add(() => MixNote(start, length, frequency, amplitude, timbre, envelope, vibrato));

    /// <summary>A sine whose pitch glides exponentially from one frequency to another (drums, thumps, clunks).</summary>
    public void AddSweep(double start, double length, double fromHz, double toHz, double amplitude, Envelope envelope) =>
        _parts.Add(() => MixSweep(start, length, fromHz, toHz, amplitude, envelope));

    /// <summary>Noise band-limited between two cut-offs (one-pole filters), shaped by an envelope.</summary>
    public void AddNoise(double start, double length, double amplitude, Envelope envelope, double highPassHz, double lowPassHz) =>
        _parts.Add(() => MixNoise(start, length, amplitude, envelope, highPassHz, lowPassHz));

    /// <summary>Adds samples made when the mix is (a voice phrase) at a start time.</summary>
    public void AddSamples(double start, Func<float[]> samples, double amplitude) =>
        _parts.Add(() => MixSamples(start, samples(), amplitude));

    /// <summary>The clip of this track, its mix scaled so its loudest sample reaches the peak; mixed when first played.</summary>
    public AudioClip ToClip(string name, double peak = 0.85, string? subtitle = null) =>
        new(name, _length, () => Render(peak)) { Subtitle = subtitle };

    public static double OnePole(double cutoffHz) => 1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate);

    private float[] Render(double peak)
    {
        lock (_parts)
        {
            _samples = new float[_length];
            _noise = new WhiteNoise(seed);
            foreach (var part in _parts)
            {
                part();
            }

            var max = _samples.Max(MathF.Abs);
            var scale = max > 0 ? (float)(peak / max) : 0f;
            var samples = _samples.Select(s => Math.Clamp(s * scale, -1f, 1f)).ToArray();
            _samples = [];
            return samples;
        }
    }

    private void MixNote(double start, double length, double frequency, double amplitude, Partial[] timbre, Envelope envelope, double vibrato)
    {
        var count = (int)((length + envelope.Tail) * Rate);
        var first = (int)Math.Round(start * Rate);
        var phases = new double[timbre.Length];
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Rate;
            var gain = envelope.Gain(t, length);
            var bend = 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t);
            var sum = 0.0;
            for (var k = 0; k < timbre.Length; k++)
            {
                var p = timbre[k];
                var f = frequency * p.Ratio * bend;
                if (f >= Rate / 2.0)
                {
                    continue;
                }

                phases[k] += 2 * Math.PI * f / Rate;
                sum += p.Amplitude * Math.Exp(-p.Damping * t) * Math.Sin(phases[k]);
            }

            Mix(first + n, amplitude * gain * sum);
        }
    }

    private void MixSweep(double start, double length, double fromHz, double toHz, double amplitude, Envelope envelope)
    {
        var count = (int)((length + envelope.Tail) * Rate);
        var first = (int)Math.Round(start * Rate);
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Rate;
            var f = fromHz * Math.Pow(toHz / fromHz, Math.Min(1, t / length));
            phase += 2 * Math.PI * f / Rate;
            Mix(first + n, amplitude * envelope.Gain(t, length) * Math.Sin(phase));
        }
    }

    private void MixNoise(double start, double length, double amplitude, Envelope envelope, double highPassHz, double lowPassHz)
    {
        var count = (int)((length + envelope.Tail) * Rate);
        var first = (int)Math.Round(start * Rate);
        var low = OnePole(lowPassHz);
        var high = OnePole(highPassHz);
        double lp = 0, hpState = 0;
        for (var n = 0; n < count; n++)
        {
            lp += low * (_noise.Next() - lp);
            hpState += high * (lp - hpState);
            var band = lp - hpState;
            Mix(first + n, amplitude * envelope.Gain(n / (double)Rate, length) * band);
        }
    }

    private void MixSamples(double start, float[] samples, double amplitude)
    {
        var first = (int)Math.Round(start * Rate);
        for (var n = 0; n < samples.Length; n++)
        {
            Mix(first + n, amplitude * samples[n]);
        }
    }

    private void Mix(int index, double value)
    {
        if (loops)
        {
            index %= _samples.Length;
        }
        else if (index >= _samples.Length)
        {
            return;
        }

        _samples[index] += (float)value;
    }
}

/// <summary>White noise in -1..1 from its own seeded generator, so every build sounds the same.</summary>
internal sealed class WhiteNoise(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }
}
