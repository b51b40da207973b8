/*
 * Puts stop zones on the bus of a running level and checks what follows: which passengers are let
 * out, when the sound is muted and when the complete panel shows. Each test steps its rig once and
 * runs it for 2 s before placing the zone, and the timed tests read the clock just before that, so
 * their seconds count from the stop.
 */
using BusRoute.Game.Ads;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class AlightingSequenceTests
{
    /// <summary>
    /// The level decides who leaves under one tag: Drop_3 lets out walkers 0 and 1 in level 1 but 7
    /// and 8 in level 20.
    /// </summary>
    [Theory]
    [InlineData("Drop_3", 1, new[] { 0, 1 })]
    [InlineData("Drop_3", 4, new[] { 2, 3 })]
    [InlineData("Drop_3", 20, new[] { 7, 8 })]
    [InlineData("FinalDrop", 4, new[] { 0, 1 })]
    [InlineData("FinalDrop", 20, new[] { 0, 1 })]
    public void A_stop_lets_out_its_entries(string tag, int level, int[] leaving)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        rig.Run(2);
        rig.StopZoneOnBus(tag);
        rig.Run(1);
        Assert.Equal(leaving.Select(i => (object)rig.Walkers[i].Name), rig.Values("passenger_alighted", "name"));
    }

    [Fact]
    public void Completion_plays_the_thank_you_clip_and_mutes_everything_after_3_5_seconds()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        var thanks = rig.Controller.thanxSound;
        // Another clip goes in first, so the later check shows that completion itself assigned
        // thnxN.
        thanks.Clip = rig.Controller.stationNames[3];
        var start = rig.World.Clock.Time;
        rig.StopZoneOnBus("Final");
        rig.Run(0.1);
        Assert.Same(rig.Controller.thnxN, thanks.Clip);
        Assert.Contains(rig.Named("sound"), e => Equals(e["source"], thanks.Object.Name) && Equals(e["clip"], rig.Controller.thnxN!.Name));
        // Looks 0.1 s either side of the 3.5 s mark.
        rig.RunToGameTime(start + 3.4);
        Assert.Equal(1f, rig.World.Audio.ListenerVolume);
        rig.RunToGameTime(start + 3.6);
        Assert.Equal(0f, rig.World.Audio.ListenerVolume);
    }

    [Fact]
    public void With_ads_switched_off_the_complete_panel_still_shows_at_5_seconds()
    {
        using var rig = GameRig.InLevel(1, ads: "normal");
        rig.Store.SetInt(SavedKeys.IsAdsPlay, 1);
        rig.Step();
        rig.Run(2);
        var start = rig.World.Clock.Time;
        rig.StopZoneOnBus("Final");
        rig.RunToGameTime(start + 4.9);
        Assert.False(rig.Controller.completePanel.ActiveSelf);
        rig.RunToGameTime(start + 5.1);
        Assert.True(rig.Controller.completePanel.ActiveSelf);
        Assert.False(rig.Controller.loading.ActiveSelf);
        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.Empty(rig.Values("error", "message"));
    }
}
