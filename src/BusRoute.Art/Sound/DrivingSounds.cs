using BusRoute.Engine.Audio;

namespace BusRoute.Art.Sound;

/// <summary>
/// The bus's own sounds, synthesized like the rest: the engine's loop (played faster and louder as the
/// bus works harder), the air of the brakes and the kneeling suspension, the indicator relay and the
/// knock of a collision.
/// </summary>
public static class DrivingSounds
{
    /// <summary>The engine's firing rate at idle; a whole number of hertz, so the loop joins without a click.</summary>
    public const int IdleFiringHz = 32;

    private const double EngineLoopSeconds = 2.0;

    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngine);
    private static readonly Lazy<AudioClip> BrakeHissClip = new(MakeBrakeHiss);
    private static readonly Lazy<AudioClip> KneelHissClip = new(MakeKneelHiss);
    private static readonly Lazy<AudioClip> IndicatorClip = new(MakeIndicator);
    private static readonly Lazy<AudioClip> ImpactClip = new(MakeImpact);

    /// <summary>A diesel at idle, made to loop: a buzz of firing harmonics over a rumble that beats at half the firing rate.</summary>
    public static AudioClip Engine => EngineClip.Value;

    /// <summary>The short burst of air as the brakes set when the bus is held.</summary>
    public static AudioClip BrakeHiss => BrakeHissClip.Value;

    /// <summary>The long, softer sigh of the suspension letting the bus down to the kerb, or lifting it again.</summary>
    public static AudioClip KneelHiss => KneelHissClip.Value;

    /// <summary>The indicator relay, tick and tock, made to loop.</summary>
    public static AudioClip IndicatorTicks => IndicatorClip.Value;

    /// <summary>A dull knock with a rattle of panels; played louder the harder the hit.</summary>
    public static AudioClip Impact => ImpactClip.Value;

    private static AudioClip MakeEngine()
    {
        var track = new SoundTrack(EngineLoopSeconds, loops: true, seed: 21);
        track.AddSamples(0, EngineHarmonics, 0.6);

        // The rumble fades in at the start and its tail wraps round over it, so the seam is a cross-fade.
        track.AddNoise(0, EngineLoopSeconds, 0.9, new Envelope(0.15, 1, 1, 0.15), 60, 420);
        return track.ToClip("Engine", 0.7);
    }

    private static float[] EngineHarmonics()
    {
        var samples = new float[(int)Math.Round(EngineLoopSeconds * SoundTrack.Rate)];
        var phaseOffsets = new[] { 0.0, 1.3, 2.1, 0.4, 2.9, 1.7, 0.9, 2.4, 0.2, 1.1, 2.6, 0.7 };
        for (var n = 0; n < samples.Length; n++)
        {
            var t = n / (double)SoundTrack.Rate;
            var sum = 0.0;
            for (var k = 1; k <= phaseOffsets.Length; k++)
            {
                // Odd harmonics a little stronger: the hollow note of a big diesel.
                var weight = (k % 2 == 1 ? 1.0 : 0.6) / k;
                sum += weight * Math.Sin(2 * Math.PI * IdleFiringHz * k * t + phaseOffsets[k - 1]);
            }

            var beat = 0.75 + 0.25 * Math.Sin(2 * Math.PI * IdleFiringHz / 2.0 * t);
            samples[n] = (float)(sum * beat);
        }

        return samples;
    }

    // The air and the relay must carry over the engine and the town: bright, with a sharp start.
    private static AudioClip MakeBrakeHiss()
    {
        var track = new SoundTrack(0.9, seed: 23);
        track.AddNoise(0, 0.06, 0.8, Envelope.Struck(0.05), 400, 3000);
        track.AddNoise(0.01, 0.6, 1.0, new Envelope(0.005, 0.18, 0.45, 0.3), 3000, 12000);
        return track.ToClip("BrakeHiss", 0.85);
    }

    private static AudioClip MakeKneelHiss()
    {
        var track = new SoundTrack(1.6, seed: 29);
        track.AddNoise(0, 0.05, 0.5, Envelope.Struck(0.04), 500, 3000);
        track.AddNoise(0.02, 1.1, 0.8, new Envelope(0.05, 0.5, 0.45, 0.4), 1500, 9000);
        track.AddNoise(0, 1.0, 0.3, new Envelope(0.2, 0.6, 0.3, 0.3), 150, 700);
        return track.ToClip("KneelHiss", 0.8);
    }

    private static AudioClip MakeIndicator()
    {
        var track = new SoundTrack(0.8, loops: true, seed: 31);
        foreach (var (at, hz, body) in new[] { (0.0, 2300.0, 1150.0), (0.4, 1750.0, 880.0) })
        {
            track.AddNote(at, 0.006, hz, 0.6, Timbres.Sine, Envelope.Struck(0.012));
            track.AddNote(at, 0.03, body, 0.5, Timbres.Sine, Envelope.Struck(0.025));
            track.AddNoise(at, 0.004, 0.35, Envelope.Struck(0.004), 2500, 9000);
        }

        return track.ToClip("IndicatorTicks", 0.8);
    }

    private static AudioClip MakeImpact()
    {
        var track = new SoundTrack(0.9, seed: 37);
        track.AddSweep(0, 0.18, 130, 42, 1.0, Envelope.Struck(0.16));
        track.AddNoise(0, 0.06, 0.8, Envelope.Struck(0.05), 200, 3500);
        Partial[] panels = [new(1, 1, 4), new(1.61, 0.6, 6), new(2.76, 0.4, 9), new(4.1, 0.25, 12)];
        track.AddNote(0.005, 0.4, 410, 0.35, panels, Envelope.Struck(0.3));
        track.AddNoise(0.04, 0.25, 0.25, Envelope.Struck(0.12), 1500, 7000);
        return track.ToClip("Impact", 0.9);
    }
}
