namespace BusRoute.Art.Sound;

/// <summary>
/// Turns a line of text into a voice-like murmur: vowels are voiced through formant resonators,
/// hissing consonants become noise, stops become short bursts. It carries the rhythm and melody of
/// speech without being words; the subtitle says what is meant.
/// </summary>
internal static class AnnouncerVoice
{
    private const int Rate = SoundTrack.Rate;

    /// <summary>How fast the formants slide from one sound to the next.</summary>
    private static readonly double Glide = SoundTrack.OnePole(60);

    private enum Kind
    {
        Vowel,
        Voiced,
        Hiss,
        Stop,
        Pause,
    }

    private readonly record struct Segment(Kind Kind, double Length, double F1, double F2, double F3);

    /// <summary>How many samples <see cref="Speak"/> makes of the phrase, without making them.</summary>
    public static int SampleCount(string text, double targetSeconds) => Timing(Segments(text), targetSeconds).Total;

    /// <summary>The phrase as samples (-1..1), squeezed or stretched towards a target length in seconds.</summary>
    public static float[] Speak(string text, double targetSeconds, uint seed)
    {
        var segments = Segments(text);
        var (stretch, total) = Timing(segments, targetSeconds);
        var output = new float[total];
        var noise = new WhiteNoise(seed);
        var formants = new[] { new Resonator(80), new Resonator(100), new Resonator(130) };
        var phase = 0.0;
        var index = 0;
        double f1 = 500, f2 = 1500, f3 = 2500;
        foreach (var segment in segments)
        {
            var count = (int)(segment.Length * stretch * Rate);
            for (var n = 0; n < count && index < total; n++, index++)
            {
                var progress = index / (double)total;
                var pitch = 185 + 22 * Math.Sin(Math.PI * progress * 1.5) - 45 * progress;
                phase = (phase + pitch / Rate) % 1;
                f1 += Glide * (segment.F1 - f1);
                f2 += Glide * (segment.F2 - f2);
                f3 += Glide * (segment.F3 - f3);
                var edge = Math.Min(1, Math.Min(n, count - n) / (0.012 * Rate));
                output[index] = (float)(edge * Sample(segment.Kind, phase, noise, formants, f1, f2, f3));
            }
        }

        // formant peaks are spiky: level them, then squeeze gently so the voice carries like a PA speaker
        var peak = output.Max(MathF.Abs);
        const float drive = 3f;
        return peak > 0 ? output.Select(s => MathF.Tanh(drive * s / peak) / MathF.Tanh(drive)).ToArray() : output;
    }

    private static double Sample(Kind kind, double phase, WhiteNoise noise, Resonator[] formants, double f1, double f2, double f3)
    {
        // a smooth glottal pulse: rich in low harmonics, no harsh edges
        var pulse = phase < 0.45 ? Math.Pow(Math.Sin(Math.PI * phase / 0.45), 2) - 0.3 : -0.3;
        return kind switch
        {
            Kind.Vowel => Voice(pulse, formants, f1, f2, f3),
            Kind.Voiced => 0.45 * Voice(pulse, formants, f1, f2, f3),
            Kind.Hiss => 0.12 * formants[2].Filter(noise.Next(), 4200) + 0.05 * noise.Next(),
            Kind.Stop => 0.3 * noise.Next(),
            _ => 0,
        };
    }

    private static double Voice(double source, Resonator[] formants, double f1, double f2, double f3) =>
        formants[0].Filter(source, f1) + 0.55 * formants[1].Filter(source, f2) + 0.25 * formants[2].Filter(source, f3);

    private static (double Stretch, int Total) Timing(List<Segment> segments, double targetSeconds)
    {
        var natural = segments.Sum(s => s.Length);
        var stretch = natural > 0 ? Math.Clamp(targetSeconds / natural, 0.6, 1.4) : 1;
        return (stretch, (int)(natural * stretch * Rate) + 1);
    }

    private static List<Segment> Segments(string text)
    {
        var list = new List<Segment>();
        foreach (var c in text.ToLowerInvariant())
        {
            list.AddRange(c switch
            {
                'a' => [new(Kind.Vowel, 0.12, 730, 1090, 2440)],
                'e' => [new(Kind.Vowel, 0.1, 530, 1840, 2480)],
                'i' or 'y' => [new(Kind.Vowel, 0.09, 300, 2250, 3000)],
                'o' => [new(Kind.Vowel, 0.12, 570, 840, 2410)],
                'u' => [new(Kind.Vowel, 0.1, 320, 870, 2240)],
                'm' or 'n' or 'l' or 'r' or 'w' or 'v' or 'b' or 'd' or 'g' or 'j' =>
                    [new(Kind.Voiced, 0.055, 300, 1300, 2500)],
                's' or 'z' or 'f' or 'h' or 'c' or 'x' => [new(Kind.Hiss, 0.075, 300, 1300, 2500)],
                't' or 'p' or 'k' or 'q' =>
                    [new(Kind.Pause, 0.025, 300, 1300, 2500), new(Kind.Stop, 0.02, 300, 1300, 2500)],
                ' ' or '-' => [new(Kind.Pause, 0.05, 500, 1500, 2500)],
                ':' or ',' or '.' => [new(Kind.Pause, 0.22, 500, 1500, 2500)],
                _ => [],
            });
        }

        return list;
    }

    /// <summary>A two-pole band-pass resonator whose centre can move every sample.</summary>
    private sealed class Resonator(double bandwidthHz)
    {
        private double _y1;
        private double _y2;

        public double Filter(double x, double centreHz)
        {
            var r = Math.Exp(-Math.PI * bandwidthHz / Rate);
            var b1 = 2 * r * Math.Cos(2 * Math.PI * centreHz / Rate);
            var b2 = -r * r;
            var y = (1 - r) * x + b1 * _y1 + b2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
