namespace BusRoute.Desktop.Audio;

/// <summary>Float samples (-1..1) to the 16-bit signed samples the sound device takes.</summary>
internal static class Pcm16
{
    public static short[] From(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Content may overshoot or hold NaN from a bad synth step: clip rather than wrap around.
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }
}
