namespace BusRoute.Engine.Audio;

/// <summary>Mono PCM samples (-1..1) made by content at start; the backend uploads them once.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>Text shown as a subtitle while the clip plays (station announcements), if any.</summary>
    public string? Subtitle { get; init; }

    public override string ToString() => Name;
}
