using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>Starts the gameplay music with the level, unless the player switched it off in an earlier level.</summary>
public sealed class MusicAtStart : SceneScript, IFirstFrame
{
    public AudioSource music = null!;

    /// <summary>Whether this scene's music is on, as the scene was built with it.</summary>
    public MusicState state = null!;

    public void FirstFrame()
    {
        if (state.On)
        {
            music.Play();
        }
    }
}
