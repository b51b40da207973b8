using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Missions;

namespace BusRoute.Game.Level;

/// <summary>Starts the gameplay music with the level, unless the player switched it off in an earlier level.</summary>
public sealed class MusicAtStart : SceneScript, IFirstFrame
{
    public AudioSource music = null!;

    public void FirstFrame()
    {
        if (PassengersController.sound)
        {
            music.Play();
        }
    }
}
