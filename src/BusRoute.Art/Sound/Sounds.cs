using System.Collections.Concurrent;
using BusRoute.Engine.Audio;

namespace BusRoute.Art.Sound;

/// <summary>
/// Every sound of the game, set up on first use and kept, its samples synthesized when first played:
/// 22050 Hz mono clips that sound the same on every run.
/// </summary>
public static class Sounds
{
    private const double VoiceSeconds = 2.0;

    private static readonly Lazy<AudioClip> DoorOpenClip = new(MakeDoorOpen);
    private static readonly Lazy<AudioClip> BeepClip = new(MakeBeep);
    private static readonly Lazy<AudioClip> MusicClip = new(() => GameplayTune.Compose().ToClip("GameplayMusic", 0.8));
    private static readonly Lazy<AudioClip> ThankYouClip = new(MakeThankYou);
    private static readonly Lazy<AudioClip> HornClip = new(MakeHorn);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly ConcurrentDictionary<string, AudioClip> Announcements = new();

    /// <summary>Pneumatic door: valve clunk, a hiss of air, the leaves knocking home.</summary>
    public static AudioClip DoorOpen => DoorOpenClip.Value;

    /// <summary>A short 880 Hz beep for the last seconds of the countdown.</summary>
    public static AudioClip TimeWarningBeep => BeepClip.Value;

    /// <summary>The driving music, made to loop.</summary>
    public static AudioClip GameplayMusic => MusicClip.Value;

    /// <summary>The chime jingle played when a level is complete.</summary>
    public static AudioClip ThankYou => ThankYouClip.Value;

    public static AudioClip Horn => HornClip.Value;

    /// <summary>A soft tick for interface buttons.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>
    /// The stop chime and the announcer calling station <paramref name="index"/> of a map's
    /// <paramref name="names"/> (<see cref="StationNames"/>); the subtitle names it.
    /// </summary>
    public static AudioClip StationAnnouncement(IReadOnlyList<string> names, int index) =>
        index >= 0 && index < names.Count
            ? Announcements.GetOrAdd(names[index], name => MakeAnnouncement(index, name))
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"stations are 0..{names.Count - 1}");

    private static AudioClip MakeDoorOpen()
    {
        var track = new SoundTrack(1.45, seed: 11);
        track.AddSweep(0, 0.06, 150, 70, 0.7, Envelope.Struck(0.05));
        track.AddNoise(0, 0.02, 0.5, Envelope.Struck(0.01), 300, 4000);
        track.AddNoise(0.03, 0.75, 0.5, new Envelope(0.04, 0.25, 0.55, 0.35), 1800, 9000);
        track.AddNoise(0.03, 0.6, 0.2, new Envelope(0.02, 0.15, 0.3, 0.3), 400, 1500);
        // The leaves land at 1.08 s, just before the main hiss fades out at 0.03 + 0.75 + 0.35 =
        // 1.13 s.
        track.AddSweep(1.08, 0.08, 110, 50, 0.8, Envelope.Struck(0.07));
        track.AddNoise(1.08, 0.05, 0.35, Envelope.Struck(0.03), 200, 2500);
        return track.ToClip("DoorOpen");
    }

    private static AudioClip MakeBeep()
    {
        var track = new SoundTrack(0.2);
        // With sustain at 1 the level stays flat after the 5 ms attack, whatever the decay; the
        // release ends at 0.18 s, inside the track.
        track.AddNote(0, 0.14, 880, 1, [new(1, 1), new(2, 0.15)], new Envelope(0.005, 1, 1, 0.04));
        return track.ToClip("TimeWarningBeep", 0.7);
    }

    private static AudioClip MakeThankYou()
    {
        var track = new SoundTrack(3.2, seed: 5);
        int[] rising = [72, 76, 79, 84];
        for (var i = 0; i < rising.Length; i++)
        {
            track.AddNote(i * 0.16, 0.5, GameplayTune.Hz(rising[i]), 0.35, Timbres.Bell, Envelope.Struck(0.6));
        }

        foreach (var note in new[] { 84, 88, 91 })
        {
            track.AddNote(0.72, 1.6, GameplayTune.Hz(note), 0.25, Timbres.Bell, Envelope.Struck(1.1));
        }

        // A soft C major chord two octaves below the closing bells; its release ends at 0.05 + 2.4
        // + 0.7 = 3.15 s, which the track length must cover.
        foreach (var note in new[] { 60, 64, 67 })
        {
            track.AddNote(0.05, 2.4, GameplayTune.Hz(note), 0.12, Timbres.Flute, new Envelope(0.35, 1, 0.8, 0.7));
        }

        return track.ToClip("ThankYou", 0.8);
    }

    private static AudioClip MakeHorn()
    {
        var track = new SoundTrack(1.0);
        foreach (var hz in new[] { 277.2, 349.2 })
        {
            track.AddNote(0, 0.8, hz, 0.5, Timbres.Brass, new Envelope(0.03, 0.3, 0.8, 0.12), vibrato: 0.003);
        }

        return track.ToClip("Horn", 0.8);
    }

    private static AudioClip MakeClick()
    {
        var track = new SoundTrack(0.05, seed: 3);
        // The note is as long as Struck's 4 ms attack, so it peaks as it ends and the 40 ms
        // release makes the fade.
        track.AddNote(0, 0.004, 1900, 0.6, Timbres.Sine, Envelope.Struck(0.006));
        track.AddNoise(0, 0.003, 0.3, Envelope.Struck(0.003), 2000, 9000);
        return track.ToClip("Click", 0.6);
    }

    // The voice takes long to synthesize and a level calls only a few of its stations: each is spoken
    // when first played, while its length is known from the start.
    private static AudioClip MakeAnnouncement(int index, string stationName)
    {
        var line = "Next stop: " + stationName;
        var track = new SoundTrack(1.0 + AnnouncerVoice.SampleCount(line, VoiceSeconds) / (double)SoundTrack.Rate + 0.2);
        track.AddNote(0, 0.5, GameplayTune.Hz(79), 0.35, Timbres.Bell, Envelope.Struck(0.7));
        track.AddNote(0.42, 0.6, GameplayTune.Hz(76), 0.35, Timbres.Bell, Envelope.Struck(0.8));
        track.AddSamples(1.0, () => AnnouncerVoice.Speak(line, VoiceSeconds, (uint)(index + 101)), 0.9);
        return track.ToClip($"Station_{index}", 0.85, line);
    }
}
