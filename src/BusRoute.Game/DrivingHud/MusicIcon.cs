using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.State;

namespace BusRoute.Game.DrivingHud;

/// <summary>Shows on the music button whether the gameplay music is switched on.</summary>
public sealed class MusicIcon : SceneScript, IEveryFrame
{
    public UiImage icon = null!;
    public MusicState music = null!;

    public void EveryFrame() => icon.Sprite = music.On ? "music" : "music_off";
}
