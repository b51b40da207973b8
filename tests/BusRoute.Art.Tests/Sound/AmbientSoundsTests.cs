/*
 * Checks the looping ambience clips by their raw samples. Bed maps each theory name to its clip,
 * and the one test runs per name over loudness, length and the seam.
 */
using BusRoute.Art.Sound;
using BusRoute.Engine.Audio;

namespace BusRoute.Art.Tests.Sound;

public sealed class AmbientSoundsTests
{
    public static TheoryData<string> Beds => ["AmbienceCity", "AmbienceVoices", "AmbienceValley", "AmbienceRain"];

    /// <summary>
    /// Rain is the fallback, so a name added to Beds without an arm here gets Rain and fails the
    /// name check.
    /// </summary>
    private static AudioClip Bed(string name) => name switch
    {
        "AmbienceCity" => AmbientSounds.City,
        "AmbienceVoices" => AmbientSounds.Voices,
        "AmbienceValley" => AmbientSounds.Valley,
        _ => AmbientSounds.Rain,
    };

    [Theory]
    [MemberData(nameof(Beds))]
    public void A_bed_is_a_loop_of_seconds_that_never_falls_silent_and_joins_without_a_click(string name)
    {
        var clip = Bed(name);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Duration, 5, 16);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));

        // Every half second holds sound, and across the seam the wave steps no more than it does elsewhere.
        var half = clip.SampleRate / 2;
        // Steps in whole half seconds; a shorter remainder at the end is not measured.
        for (var from = 0; from + half <= samples.Length; from += half)
        {
            Assert.True(samples.Skip(from).Take(half).Max(MathF.Abs) > 0.02f, $"{name} is silent at {from / (float)clip.SampleRate:0.0} s");
        }

        var largestStep = samples.Zip(samples.Skip(1)).Max(p => MathF.Abs(p.First - p.Second));
        Assert.True(MathF.Abs(samples[^1] - samples[0]) <= largestStep);
        // A second read must return the same instance, not a freshly built clip.
        Assert.Same(clip, Bed(name));
    }
}
