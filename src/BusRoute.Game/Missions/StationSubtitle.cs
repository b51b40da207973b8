using BusRoute.Engine.Audio;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Missions;

/// <summary>Shows the words of an announcement (the playing clip's subtitle) on screen while it plays.</summary>
public sealed class StationSubtitle : SceneScript, IEveryFrame
{
    public AudioSource source = null!;
    public SceneObject box = null!;
    public UiText text = null!;

    public void EveryFrame()
    {
        var subtitle = source.IsPlaying ? source.Clip?.Subtitle : null;
        if (subtitle is not null)
        {
            text.Text = subtitle;
        }

        box.SetActive(subtitle is not null);
    }
}
