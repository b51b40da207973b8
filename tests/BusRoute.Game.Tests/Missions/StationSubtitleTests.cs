using BusRoute.Engine.Audio;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Missions;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class StationSubtitleTests
{
    [Fact]
    public void The_caption_shows_while_an_announcement_plays_and_only_then()
    {
        using var rig = new WorldRig();
        AudioSource source = null!;
        SceneObject box = null!;
        UiText text = null!;
        rig.Load(scene =>
        {
            source = scene.Add("Announcer").AddComponent(new AudioSource());
            box = scene.Add("Subtitle");
            text = box.AddComponent(new UiText());
            scene.Add("Caption").AddComponent(new StationSubtitle { source = source, box = box, text = text });
        });
        rig.Step();
        Assert.False(box.ActiveSelf);

        source.Clip = new AudioClip("station", new float[AudioClip.DefaultSampleRate]) { Subtitle = "Next stop: Harbour Gate" };
        source.Play();
        rig.Step();
        Assert.True(box.ActiveSelf);
        Assert.Equal("Next stop: Harbour Gate", text.Text);

        for (var i = 0; i < 70; i++)
        {
            rig.Step();
        }

        Assert.False(box.ActiveSelf);
        source.Clip = new AudioClip("thanks", new float[AudioClip.DefaultSampleRate]);
        source.Play();
        rig.Step();
        Assert.False(box.ActiveSelf);
    }
}
