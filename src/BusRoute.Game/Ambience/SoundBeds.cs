using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Art.Sound;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Daytime;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Ambience;

/// <summary>
/// The sound of the place under everything else, at the level's start: the town's traffic or the
/// valley's wind and birds, voices that rise as the camera comes near people, and rain on the roof,
/// loudest from the driver's seat. All of it plays under the master volume and goes quiet with the rest.
/// </summary>
public sealed class SoundBeds : SceneScript, IFirstFrame, IEveryFrame
{
    public const float CityLoudness = 0.3f;
    public const float ValleyLoudness = 0.4f;
    public const float VoicesLoudness = 0.45f;
    public const float RainOutside = 0.3f;
    public const float RainOnTheRoof = 0.65f;

    /// <summary>Voices are heard from people this near the camera, loudest with this many of them.</summary>
    private const float HearingReach = 14f;
    private const int Crowd = 6;

    // How quickly a bed's loudness follows what it should be (1/s).
    private const float Follow = 1.5f;

    public AudioSource city = null!;
    public AudioSource valley = null!;
    public AudioSource voices = null!;
    public AudioSource rain = null!;
    public LevelAtmosphere atmosphere = null!;
    public PedestrianCrowd[] crowds = [];

    /// <summary>Inside the bus the rain drums on the roof.</summary>
    public ViewMode view = null!;

    /// <summary>The scene's cameras: voices are heard near the one it is seen through.</summary>
    public SceneCameras cameras = new([]);

    /// <summary>The four beds, which the bus's cues make room in.</summary>
    public AudioSource[] Beds => [city, valley, voices, rain];

    public void FirstFrame()
    {
        foreach (var bed in new[] { city, valley, voices, rain })
        {
            bed.Volume = 0f;
        }

        if (atmosphere.InValley)
        {
            Start(valley, AmbientSounds.Valley);
        }
        else
        {
            Start(city, AmbientSounds.City);
            Start(voices, AmbientSounds.Voices);
        }

        if (atmosphere.Weather == Weather.Rain)
        {
            Start(rain, AmbientSounds.Rain);
        }
    }

    private static void Start(AudioSource bed, AudioClip clip)
    {
        bed.Clip = clip;
        bed.Play();
    }

    public void EveryFrame()
    {
        var dt = (float)Clock.DeltaTime;
        var ease = 1f - MathF.Exp(-Follow * dt);
        Ease(city, CityLoudness, ease);
        Ease(valley, ValleyLoudness, ease);
        Ease(rain, view.Interior ? RainOnTheRoof : RainOutside, ease);
        var near = cameras.Live() is { } camera ? PeopleNear(camera.Object.Position) : 0;
        Ease(voices, VoicesLoudness * Math.Min(1f, near / (float)Crowd), ease);
    }

    private static void Ease(AudioSource bed, float loudness, float ease)
    {
        if (bed.IsPlaying)
        {
            bed.Volume += (loudness - bed.Volume) * ease;
        }
    }

    private int PeopleNear(Vector3 listener)
    {
        var count = 0;
        foreach (var crowd in crowds)
        {
            if (crowd.IsLive)
            {
                count += crowd.CountNear(listener, HearingReach);
            }
        }

        return count;
    }
}
