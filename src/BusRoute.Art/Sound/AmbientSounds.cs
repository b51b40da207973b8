using BusRoute.Engine.Audio;

namespace BusRoute.Art.Sound;

/// <summary>
/// The sound of the places, synthesized and made to loop: the town's far-off traffic, the murmur of
/// people talking, the valley's wind and birds, and rain drumming on the bus's roof.
/// </summary>
public static class AmbientSounds
{
    private static readonly Lazy<AudioClip> CityClip = new(MakeCity);
    private static readonly Lazy<AudioClip> VoicesClip = new(MakeVoices);
    private static readonly Lazy<AudioClip> ValleyClip = new(MakeValley);
    private static readonly Lazy<AudioClip> RainClip = new(MakeRain);

    /// <summary>Traffic somewhere in the streets around: a low rumble that swells as cars pass, tyres on the road, a horn far off.</summary>
    public static AudioClip City => CityClip.Value;

    /// <summary>People talking nearby: several voices over each other, none of them words.</summary>
    public static AudioClip Voices => VoicesClip.Value;

    /// <summary>Wind over the valley in gusts, and birds calling.</summary>
    public static AudioClip Valley => ValleyClip.Value;

    /// <summary>Rain on a roof: a steady hiss full of drops.</summary>
    public static AudioClip Rain => RainClip.Value;

    private static AudioClip MakeCity()
    {
        const double length = 8;
        var track = new SoundTrack(length, loops: true, seed: 41);
        var rnd = new Random(41);
        Swells(track, rnd, length, 2.0, 0.5, 40, 220);
        Swells(track, rnd, length, 1.5, 0.12, 600, 2600);
        foreach (var at in new[] { 2.1, 6.4 })
        {
            track.AddNote(at, 0.35, 330 + rnd.Next(60), 0.05, Timbres.Brass, new Envelope(0.02, 0.2, 0.8, 0.15));
        }

        return track.ToClip("AmbienceCity", 0.6);
    }

    private static AudioClip MakeVoices()
    {
        const double length = 8;
        var track = new SoundTrack(length, loops: true, seed: 43);
        var rnd = new Random(43);
        string[] syllables = ["ha", "lo", "wen", "te", "ma", "ri", "so", "ka", "ne", "du", "ve", "sha", "mo", "pi", "lu", "bo"];
        for (var k = 0; k < 11; k++)
        {
            var words = string.Join(" ", Enumerable.Range(0, 3 + rnd.Next(5)).Select(_ => syllables[rnd.Next(syllables.Length)] + syllables[rnd.Next(syllables.Length)]));
            var seconds = 1.2 + rnd.NextDouble() * 1.6;
            var seed = (uint)(500 + k);
            track.AddSamples(rnd.NextDouble() * length, () => AnnouncerVoice.Speak(words, seconds, seed), 0.25 + 0.35 * rnd.NextDouble());
        }

        return track.ToClip("AmbienceVoices", 0.5);
    }

    private static AudioClip MakeValley()
    {
        const double length = 10;
        var track = new SoundTrack(length, loops: true, seed: 47);
        var rnd = new Random(47);
        Swells(track, rnd, length, 2.5, 0.6, 120, 800);
        Swells(track, rnd, length, 3.0, 0.08, 1500, 3200);
        for (var call = 0; call < 7; call++)
        {
            var at = rnd.NextDouble() * length;
            var high = 2600 + rnd.Next(1600);
            for (var chirp = 0; chirp < 2 + rnd.Next(4); chirp++)
            {
                track.AddSweep(at + chirp * 0.11, 0.06, high, high * 1.35, 0.05, Envelope.Struck(0.05));
            }
        }

        // Now and then a cuckoo across the valley.
        foreach (var at in new[] { 3.0, 7.5 })
        {
            track.AddNote(at, 0.22, 740, 0.04, Timbres.Flute, new Envelope(0.03, 0.2, 0.7, 0.1));
            track.AddNote(at + 0.3, 0.3, 590, 0.04, Timbres.Flute, new Envelope(0.03, 0.2, 0.7, 0.12));
        }

        return track.ToClip("AmbienceValley", 0.55);
    }

    private static AudioClip MakeRain()
    {
        const double length = 4;
        var track = new SoundTrack(length, loops: true, seed: 53);
        var rnd = new Random(53);
        Swells(track, rnd, length, 1.0, 0.35, 900, 7000);
        for (var drop = 0; drop < 1000; drop++)
        {
            track.AddNoise(rnd.NextDouble() * length, 0.002, 0.2 + 0.5 * rnd.NextDouble(), Envelope.Struck(0.004), 1500, 9000);
        }

        return track.ToClip("AmbienceRain", 0.55);
    }

    /// <summary>
    /// Band-limited noise over the whole loop in overlapping swells of their own loudness, so it rises and
    /// falls like traffic or gusts, with no seam where the loop joins.
    /// </summary>
    private static void Swells(SoundTrack track, Random rnd, double length, double every, double amplitude, double highPassHz, double lowPassHz)
    {
        for (var at = 0.0; at < length; at += every)
        {
            var loudness = amplitude * (0.55 + 0.45 * rnd.NextDouble());
            track.AddNoise(at, every, loudness, new Envelope(every * 0.5, 1, 1, every * 0.9), highPassHz, lowPassHz);
        }
    }
}
