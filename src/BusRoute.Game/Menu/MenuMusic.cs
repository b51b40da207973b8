using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Menu;

/// <summary>Starts the menu's music with the menu.</summary>
public sealed class MenuMusic : SceneScript, IFirstFrame
{
    public AudioSource music = null!;

    public void FirstFrame() => music.Play();
}
