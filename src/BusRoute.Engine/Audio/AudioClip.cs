namespace BusRoute.Engine.Audio;

/// <summary>
/// Mono PCM samples (-1..1) made by content; the backend uploads them once. A clip may instead be given
/// the way to make its samples, which then runs the first time they are needed (played, or its length asked).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, new Lazy<float[]>(samples), sampleRate)
    {
    }

    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate = DefaultSampleRate)
        : this(name, new Lazy<float[]>(makeSamples), sampleRate)
    {
    }

    private AudioClip(string name, Lazy<float[]> samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples are made yet.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public int SampleRate { get; }

    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>Text shown as a subtitle while the clip plays (station announcements), if any.</summary>
    public string? Subtitle { get; init; }

    public override string ToString() => Name;
}
