using BusRoute.Game.Ads;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Missions;

public sealed class AlightingSequenceTests
{
    [Theory]
    [InlineData("Drop_3", 1, new[] { 0, 1 })]
    [InlineData("Drop_3", 4, new[] { 2, 3 })]
    [InlineData("Drop_3", 20, new[] { 7, 8 })]
    [InlineData("FinalDrop", 4, new[] { 0, 1 })]
    [InlineData("FinalDrop", 20, new[] { 0, 1 })]
    public void A_stop_lets_out_its_entries(string tag, int level, int[] leaving)
    {
        using var f = new MissionFixture(level);
        f.Run(2);
        f.Zone(tag);
        f.Run(1);
        Assert.Equal(leaving.Select(i => (object)f.Walkers[i].Name), f.Values("passenger_alighted", "name"));
    }

    [Fact]
    public void Completion_plays_the_thank_you_clip_and_mutes_everything_after_3_5_seconds()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        var thanks = f.Controller.thanxSound;
        thanks.Clip = f.Controller.stationNames[3];
        var start = f.StopAt("Final");
        f.Run(0.1);
        Assert.Same(f.Controller.thnxN, thanks.Clip);
        Assert.Contains(f.Events, e => e.Ev == "sound" && Equals(e.Fields["source"], thanks.Object.Name) && Equals(e.Fields["clip"], "thanks"));
        f.RunUntil(start, 3.4);
        Assert.Equal(1f, f.World.Audio.ListenerVolume);
        f.RunUntil(start, 3.6);
        Assert.Equal(0f, f.World.Audio.ListenerVolume);
    }

    [Fact]
    public void With_ads_switched_off_the_complete_panel_still_shows_at_5_seconds()
    {
        using var f = new MissionFixture(1);
        AdsController.RegisterTemplate(f.World, new AdsSettings());
        f.World.Store.SetInt(SavedKeys.IsAdsPlay, 1);
        f.Run(2);
        var start = f.StopAt("Final");
        f.RunUntil(start, 4.9);
        Assert.False(f.CompletePanel.ActiveSelf);
        f.RunUntil(start, 5.1);
        Assert.True(f.CompletePanel.ActiveSelf);
        Assert.False(f.Loading.ActiveSelf);
        Assert.False(AdsController.IsFullScreenAdShowing);
        Assert.Empty(f.Values("error", "message"));
    }
}
