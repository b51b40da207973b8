namespace BusRoute.Engine.Audio;

/// <summary>
/// Mono PCM samples (-1..1); the backend uploads them once. A clip can be made from its length and the
/// means to make its samples, which runs the first time they are read: a host that plays no sound never
/// pays for them, while the clip's length is known from the start.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(samples);
    }

    /// <param name="make">Makes exactly <paramref name="sampleCount"/> samples; called once, on the first read.</param>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(() =>
        {
            var made = make();
            return made.Length == sampleCount
                ? made
                : throw new InvalidOperationException($"clip '{name}' was to have {sampleCount} samples and got {made.Length}");
        });
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples are made yet: given, or made by a first read.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public int SampleCount { get; }

    public int SampleRate { get; }

    public double Duration => SampleCount / (double)SampleRate;

    /// <summary>Text shown as a subtitle while the clip plays (station announcements), if any.</summary>
    public string? Subtitle { get; init; }

    public override string ToString() => Name;
}
