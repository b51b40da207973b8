using BusRoute.Art.Buses;
using BusRoute.Art.Sound;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Feedback;

/// <summary>Puts the bus's own sounds and its knock feedback on a bus; the camera shake goes on the driving camera.</summary>
public static class FeedbackWiring
{
    public static void Attach(SceneObject bus)
    {
        ArgumentNullException.ThrowIfNull(bus);
        bus.AddComponent(new EngineSound { engine = Source(bus, "EngineSound", DrivingSounds.Engine, 0.14f) });
        bus.AddComponent(new AirHiss
        {
            brake = Source(bus, "BrakeHiss", DrivingSounds.BrakeHiss, 0.45f),
            kneel = Source(bus, "KneelHiss", DrivingSounds.KneelHiss, 0.4f),
            kneeling = bus.FindDescendant(BusParts.Kneel(0))?.GetComponent<Animator>(),
        });
        bus.AddComponent(new IndicatorTicks { ticks = Source(bus, "IndicatorTicks", DrivingSounds.IndicatorTicks, 0.35f) });
        bus.AddComponent(new ImpactFeedback { impact = Source(bus, "ImpactSound", DrivingSounds.Impact, 1f) });
    }

    private static AudioSource Source(SceneObject bus, string name, AudioClip clip, float volume) =>
        bus.AddChild(new SceneObject(name)).AddComponent(new AudioSource { Clip = clip, Volume = volume });
}
