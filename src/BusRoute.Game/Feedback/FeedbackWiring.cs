using BusRoute.Art.Buses;
using BusRoute.Art.Sound;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Feedback;

/// <summary>Puts the bus's own sounds and its knock feedback on a bus; the camera shake goes on the driving camera.</summary>
public static class FeedbackWiring
{
    public static void Attach(SceneObject bus, CameraShake? shake = null)
    {
        ArgumentNullException.ThrowIfNull(bus);
        var engine = Source(bus, "EngineSound", DrivingSounds.Engine, EngineSound.IdleVolume);
        bus.AddComponent(new EngineSound { engine = engine });
        var brake = Source(bus, "BrakeHiss", DrivingSounds.BrakeHiss, 0.8f);
        var kneel = Source(bus, "KneelHiss", DrivingSounds.KneelHiss, 0.75f);
        bus.AddComponent(new AirHiss
        {
            brake = brake,
            kneel = kneel,
            kneeling = bus.FindDescendant(BusParts.Kneel(0))?.GetComponent<Animator>(),
        });
        var ticks = Source(bus, "IndicatorTicks", DrivingSounds.IndicatorTicks, 0.7f);
        bus.AddComponent(new IndicatorTicks { ticks = ticks });
        bus.AddComponent(new ImpactFeedback { impact = Source(bus, "ImpactSound", DrivingSounds.Impact, 1f), shake = shake });

        // The air and the relay are what a driver listens for: the engine and the music make room for them.
        bus.AddComponent(new SoundDucking
        {
            cues = [new(brake, 0.3f), new(kneel, 0.4f), new(ticks, 0.55f)],
            beds = [engine],
        });
    }

    /// <summary>The bus's cues make room in the scene's music and beds too, not only in its own engine.</summary>
    public static void DuckUnderCues(SceneObject bus, IEnumerable<AudioSource> beds)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(beds);
        if (bus.GetComponent<SoundDucking>() is { } ducking)
        {
            ducking.beds = [.. ducking.beds, .. beds];
        }
    }

    private static AudioSource Source(SceneObject bus, string name, AudioClip clip, float volume) =>
        bus.AddChild(new SceneObject(name)).AddComponent(new AudioSource { Clip = clip, Volume = volume });
}
