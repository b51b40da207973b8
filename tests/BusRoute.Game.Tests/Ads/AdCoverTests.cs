/*
 * Plays real levels with ads on and checks what reaches the game while a full-screen ad is up and
 * just after it goes. One test holds a key through the ad; the others tap view and steering keys
 * around a resume or a close. The timing is exact to the frame: taps are queued first, and the
 * next Step is the frame that must count them.
 */
using BusRoute.Engine.Input;
using BusRoute.Game.Ads;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ads;

/// <summary>A full-screen ad takes the screen from the game: the game waits under it and starts again when it goes.</summary>
public sealed class AdCoverTests
{
    public static TheoryData<string, string> FullScreenAds => new()
    {
        { "interstitial", "AdClose" },
        { "video", "AdSkip" },
        { "rewarded", "AdSkip" },
    };

    [Theory]
    [MemberData(nameof(FullScreenAds))]
    public void Under_the_ad_the_countdown_and_the_bus_wait_and_a_key_held_through_it_drives_from_the_close(string ad, string close)
    {
        using var rig = GameRig.InLevel(1, ads: "normal");
        rig.Run(2);
        var shownText = rig.TimerTexts.Last();
        Show(ad);
        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);
        // Held only once the ad is up, so the bus has had no frame to move before its position is
        // noted.
        rig.World.Input.SetScriptedHeld(Key.Up, true);
        var start = rig.Bus.Position;

        rig.Run(3);
        Assert.Equal(shownText, rig.TimerTexts.Last());
        Assert.Equal(start, rig.Bus.Position);
        // The scale stays at 1, so the standstill comes from the ad's cover and not from a pause.
        Assert.Equal(1.0, rig.World.Clock.TimeScale);

        // The close button refuses clicks at first, so the click is tried again until it is taken.
        rig.RunUntil(() => rig.World.Ui.Click(close));
        rig.Run(1.5);
        Assert.InRange(rig.Bus.GetComponent<BusVehicle>()!.SpeedKmh, 1f, 60f);
        Assert.NotEqual(shownText, rig.TimerTexts.Last());
    }

    [Theory]
    [InlineData("P")]
    [InlineData("Escape")]
    [InlineData("click")]
    public void View_and_steering_keys_tapped_in_the_frame_of_the_resume_count(string resume)
    {
        using var rig = GameRig.InLevel(3, ads: "normal");
        rig.Run(1.5);
        rig.World.Input.Tap(Key.P);
        rig.RunUntil(() => rig.Manager.pausePanel.ActiveSelf);
        // The pause brings an ad of its own, which has to go before the panel under it can be
        // used.
        rig.RunUntil(() => rig.World.Ui.Click("AdClose"));
        rig.Step(2);

        if (resume == "click")
        {
            rig.World.Input.Pointers.Down(0, rig.World.Ui.CentreOf("Resume")!.Value);
        }
        else
        {
            rig.World.Input.Tap(Enum.Parse<Key>(resume));
        }

        // Tapped before the Step that handles the resume, so all of these inputs land in one
        // frame.
        rig.World.Input.Tap(Key.C);
        rig.World.Input.Tap(Key.T);
        rig.Step();

        Assert.Equal(1.0, rig.World.Clock.TimeScale);
        Assert.Single(rig.Named("camera"));
        Assert.Single(rig.Named("steering"));
    }

    [Fact]
    public void View_and_steering_keys_wait_under_an_ad_and_count_in_the_frame_it_is_closed()
    {
        using var rig = GameRig.InLevel(3, ads: "normal");
        rig.Run(2);
        Show("interstitial");
        rig.World.Input.Tap(Key.C);
        rig.Step();
        Assert.Empty(rig.Named("camera"));

        // Long enough for the close button to start working; the next line fails if it has not.
        rig.Run(2.5);
        Assert.True(rig.World.Ui.Click("AdClose"));
        rig.World.Input.Tap(Key.C);
        rig.World.Input.Tap(Key.T);
        rig.Step();

        // C was tapped twice but counts once, so the tap made under the ad is dropped and not
        // saved up for the close.
        Assert.Single(rig.Named("camera"));
        Assert.Single(rig.Named("steering"));
    }

    private static void Show(string ad)
    {
        var ads = AdsController.Instance;
        switch (ad)
        {
            case "interstitial":
                ads.ShowInterstitial();
                break;
            case "video":
                ads.OrvexAds();
                break;
            // Stands for "rewarded", but any unknown name ends up here too.
            default:
                ads.ShowRewaredVideo();
                break;
        }
    }
}
