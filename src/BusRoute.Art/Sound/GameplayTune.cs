namespace BusRoute.Art.Sound;

/// <summary>
/// The driving music: eight bars in C major at a brisk walking pace — bass, off-beat chord stabs,
/// a flute-like melody and a light drum kit — written as a seamless loop that ends on the dominant.
/// </summary>
internal static class GameplayTune
{
    public const double BeatsPerMinute = 112;
    public const int Bars = 8;

    private const double Beat = 60 / BeatsPerMinute;

    /// <summary>Chord roots (MIDI) and qualities, one chord a bar: C G Am F C Am F G.</summary>
    private static readonly (int Root, bool Minor)[] Chords =
        [(48, false), (55, false), (57, true), (53, false), (48, false), (57, true), (53, false), (55, false)];

    /// <summary>Melody notes per bar: (beat in bar, length in beats, MIDI note).</summary>
    private static readonly (double At, double Length, int Note)[][] Melody =
    [
        [(0, 1, 76), (1, 0.5, 79), (1.5, 0.5, 76), (2, 1, 72), (3, 0.5, 74), (3.5, 0.5, 76)],
        [(0, 1, 74), (1, 0.5, 71), (1.5, 0.5, 74), (2, 1.5, 79), (3.5, 0.5, 77)],
        [(0, 1, 76), (1, 0.5, 72), (1.5, 0.5, 76), (2, 1, 81), (3, 0.5, 79), (3.5, 0.5, 76)],
        [(0, 1, 77), (1, 0.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 69)],
        [(0, 0.5, 67), (0.5, 0.5, 72), (1, 0.5, 76), (1.5, 0.5, 79), (2, 1, 84), (3, 0.5, 83), (3.5, 0.5, 79)],
        [(0, 1, 81), (1, 0.5, 76), (1.5, 0.5, 72), (2, 1, 76), (3, 0.5, 74), (3.5, 0.5, 72)],
        [(0, 0.5, 69), (0.5, 0.5, 72), (1, 1, 77), (2, 0.5, 76), (2.5, 0.5, 77), (3, 1, 81)],
        [(0, 1.5, 79), (1.5, 0.5, 77), (2, 0.5, 74), (2.5, 0.5, 71), (3, 1, 74)],
    ];

    /// <summary>Bass line per bar: (beat, length in beats, semitones above the chord root).</summary>
    private static readonly (double At, double Length, int Step)[] BassLine =
        [(0, 0.9, 0), (1, 0.45, 12), (1.5, 0.45, 0), (2, 0.9, 7), (3, 0.45, 12), (3.5, 0.45, 7)];

    public static double Seconds => Bars * 4 * Beat;

    public static SoundTrack Compose()
    {
        var track = new SoundTrack(Seconds, loops: true, seed: 7);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            var (root, minor) = Chords[bar];
            foreach (var (at, length, step) in BassLine)
            {
                track.AddNote(barStart + at * Beat, length * Beat, Hz(root - 12 + step), 0.3, Timbres.Bass, Envelope.Struck(0.35));
            }

            for (var beat = 0; beat < 4; beat++)
            {
                foreach (var note in Triad(root + 12, minor))
                {
                    track.AddNote(barStart + (beat + 0.5) * Beat, 0.3 * Beat, Hz(note), 0.07, Timbres.Keys, Envelope.Struck(0.12));
                }
            }

            foreach (var (at, length, note) in Melody[bar])
            {
                track.AddNote(barStart + at * Beat, length * Beat * 0.92, Hz(note), 0.2, Timbres.Flute, Envelope.Held(0.015, 0.09), vibrato: 0.004);
            }

            AddDrums(track, barStart);
        }

        return track;
    }

    private static void AddDrums(SoundTrack track, double barStart)
    {
        foreach (var beat in new[] { 0.0, 2.0, 2.5 })
        {
            track.AddSweep(barStart + beat * Beat, 0.16, 130, 45, 0.45, Envelope.Struck(0.09));
        }

        foreach (var beat in new[] { 1.0, 3.0 })
        {
            track.AddNoise(barStart + beat * Beat, 0.12, 0.5, Envelope.Struck(0.05), 900, 6000);
            track.AddSweep(barStart + beat * Beat, 0.08, 220, 170, 0.12, Envelope.Struck(0.04));
        }

        for (var eighth = 0; eighth < 8; eighth++)
        {
            var accent = eighth % 2 == 1 ? 1.0 : 0.6;
            track.AddNoise(barStart + eighth * 0.5 * Beat, 0.03, 0.22 * accent, Envelope.Struck(0.012), 6000, 10000);
        }
    }

    private static int[] Triad(int root, bool minor) => [root, root + (minor ? 3 : 4), root + 7];

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
