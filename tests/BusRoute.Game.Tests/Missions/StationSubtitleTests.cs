/*
 * Plays clips on the controller's announcer and checks that the subtitle box follows. The box is
 * updated by the frame, so each change to the announcer needs a step before the box is read.
 */
using BusRoute.Engine.UI;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class StationSubtitleTests
{
    [Fact]
    public void The_caption_shows_while_an_announcement_plays_and_only_then()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        var box = rig.Find("Subtitle");
        var text = box.FindChild("SubtitleText")!.GetComponent<UiText>()!;
        var announcer = rig.Controller.thanxSound;
        Assert.False(box.ActiveSelf);

        var station = rig.Controller.stationNames[3];
        Assert.NotNull(station.Subtitle);
        announcer.Clip = station;
        announcer.Play();
        rig.Step();
        Assert.True(box.ActiveSelf);
        Assert.Equal(station.Subtitle, text.Text);

        rig.RunUntil(() => !announcer.IsPlaying);
        // One more frame lets the box notice that the clip has ended.
        rig.Step();
        Assert.False(box.ActiveSelf);
        // This clip plays without a caption, which shows that a playing announcer alone does not
        // bring up the box.
        announcer.Clip = rig.Controller.thnxN;
        announcer.Play();
        rig.Step();
        Assert.True(announcer.IsPlaying);
        Assert.False(box.ActiveSelf);
    }
}
