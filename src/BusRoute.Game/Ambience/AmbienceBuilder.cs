using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Daytime;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Ambience;

/// <summary>Puts the sound of the places into the level scene.</summary>
public static class AmbienceBuilder
{
    /// <summary>The beds on one object, after the clock so they start with the level's map and weather known.</summary>
    public static SoundBeds Add(GameScene scene, LevelAtmosphere atmosphere, IReadOnlyList<PedestrianCrowd> crowds, ViewMode view, SceneCameras cameras)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.Add("Ambience");
        return holder.AddComponent(new SoundBeds
        {
            city = Bed(holder, "AmbienceCity"),
            valley = Bed(holder, "AmbienceValley"),
            voices = Bed(holder, "AmbienceVoices"),
            rain = Bed(holder, "AmbienceRain"),
            atmosphere = atmosphere,
            crowds = [.. crowds],
            view = view,
            cameras = cameras,
        });
    }

    // The clips are made when a bed first plays: a level hears only its own place's.
    private static AudioSource Bed(SceneObject holder, string name) =>
        holder.AddChild(new SceneObject(name)).AddComponent(new AudioSource { Loop = true, Volume = 0f });
}
