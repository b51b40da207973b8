/*
 * Tests how the ads controller moves between its two banners, its interstitial, the rewarded video
 * and the secondary network's video. A test builds an AdsRig, sets the store and device it wants,
 * and then creates the service, so that the start-up requests already see those values. Start runs
 * one frame and leaves the requests pending, while StartLoaded also runs past the load delay so
 * that the ads are ready. Results are read from the controller's fields, from the shared screen in
 * AdsController.Networks and from the rig's counted ad events.
 */
using BusRoute.Game.Ads;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdsControllerOperationsTests
{
    [Fact]
    public void After_start_the_standard_banner_is_up_and_the_native_banner_hidden()
    {
        using var rig = new AdsRig();

        var controller = rig.StartLoaded();

        Assert.True(controller.bannerView!.IsOnScreen);
        // The native banner is loaded in advance but kept hidden, so showing it later needs no
        // wait.
        Assert.True(controller.NativebannerView!.IsLoaded);
        Assert.False(controller.NativebannerView.IsOnScreen);
        Assert.Equal(BannerSize.Standard, controller.bannerView.Size);
        Assert.Equal(BannerSize.MediumRectangle, controller.NativebannerView.Size);
    }

    [Fact]
    public void Showing_the_native_banner_hides_the_standard_one_and_hiding_it_swaps_back()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();

        controller.ShowBannerNative();
        Assert.True(controller.NativebannerView!.IsOnScreen);
        Assert.False(controller.bannerView!.IsOnScreen);

        controller.HideBannerNative();
        Assert.False(controller.NativebannerView.IsOnScreen);
        Assert.True(controller.bannerView.IsOnScreen);
    }

    [Fact]
    public void HideBannerNative_with_no_standard_banner_creates_and_loads_one()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        controller.DestroyBanner();
        Assert.Null(controller.bannerView);

        controller.HideBannerNative();
        // A new banner has to load first, so the run comes before the check. The count of 2 is the
        // start-up request plus the one HideBannerNative makes.
        rig.RunPast(1);

        Assert.True(controller.bannerView!.IsOnScreen);
        Assert.Equal(2, rig.CountEvents("primary banner request"));
    }

    /// <summary>
    /// Both 1 and -3 switch the ads off, so the rule is "not 0" and not "greater than 0".
    /// </summary>
    [Theory]
    [InlineData("ShowInterstitial", 0, true)]
    [InlineData("ShowInterstitial", 1, false)]
    [InlineData("CompleteAds", 0, true)]
    [InlineData("CompleteAds", 1, false)]
    [InlineData("CompleteAds", -3, false)]
    [InlineData("OrvexAds", 0, true)]
    [InlineData("OrvexAds", 1, false)]
    public void isAdsPlay_other_than_0_switches_off_interstitials_breaks_and_secondary_videos(string operation, int isAdsPlay, bool adsPlay)
    {
        using var rig = new AdsRig();
        rig.Store.SetInt("isAdsPlay", isAdsPlay);
        var controller = rig.StartLoaded();

        Action run = operation switch
        {
            "ShowInterstitial" => controller.ShowInterstitial,
            "CompleteAds" => controller.CompleteAds,
            _ => controller.OrvexAds,
        };
        run();

        Assert.Equal(adsPlay, AdsController.Networks!.Screen.IsFullScreenShowing);
        // Only CompleteAds puts up the native banner, and a non-zero isAdsPlay stops that too. For
        // example, ShowInterstitial with 0 gives a full-screen ad while the native banner stays
        // hidden.
        Assert.Equal(adsPlay && operation == "CompleteAds", controller.NativebannerView!.IsOnScreen);
    }

    [Fact]
    public void isAdsPlay_leaves_the_banner_operations_alone()
    {
        using var rig = new AdsRig();
        rig.Store.SetInt("isAdsPlay", 1);
        var controller = rig.StartLoaded();
        // StartLoaded leaves the standard banner up, so it is hidden first. Otherwise the check
        // after ShowBanner would pass without ShowBanner doing anything.
        controller.HideBanner();

        controller.ShowBanner();
        Assert.True(controller.bannerView!.IsOnScreen);

        controller.ShowBannerNative();
        controller.HideBannerNative();
        Assert.True(controller.bannerView.IsOnScreen);
        Assert.False(controller.NativebannerView!.IsOnScreen);
    }

    [Fact]
    public void CompleteAds_shows_a_loaded_interstitial_requests_the_next_and_puts_up_the_native_banner()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        // CompleteAds replaces the controller's interstitial, so the shown one is kept here to
        // tell the two apart.
        var shown = controller.interstitial!;

        controller.CompleteAds();

        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.NotSame(shown, controller.interstitial);
        // The replacement was requested in the same call and no time has run since, so it cannot
        // be loaded yet.
        Assert.False(controller.interstitial!.IsLoaded);
        Assert.True(controller.NativebannerView!.IsOnScreen);
        Assert.False(controller.bannerView!.IsOnScreen);
        Assert.Equal(0, rig.CountEvents("secondary video show"));
    }

    [Fact]
    public void CompleteAds_with_an_interstitial_still_loading_shows_nothing_and_requests_nothing()
    {
        using var rig = new AdsRig();
        // Start runs a single frame, so the interstitial exists but is still loading. That is a
        // different case from having none, where CompleteAds falls back to the secondary video or
        // a new request.
        var controller = rig.Start();
        var loading = controller.interstitial;

        controller.CompleteAds();

        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.Same(loading, controller.interstitial);
        Assert.Equal(1, rig.CountEvents("primary interstitial request"));
        // The native banner is also still loading when CompleteAds asks for it, so it is checked
        // only after the load has had time to finish.
        rig.RunPast(1);
        Assert.True(controller.NativebannerView!.IsOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompleteAds_with_no_interstitial_uses_a_ready_secondary_video_or_requests_an_interstitial(bool secondaryReady)
    {
        using var rig = new AdsRig();
        // Starting offline leaves the controller without an interstitial. The network returns
        // before CompleteAds, so a request is possible again.
        rig.Device.NetworkReachability = 0;
        var controller = rig.Start();
        rig.Device.NetworkReachability = 1;
        if (secondaryReady)
        {
            // Running past the load delay gets the secondary video ready. Without this run it is
            // not, and CompleteAds has to request an interstitial instead.
            rig.RunPast(AdNetworkConfig.DefaultLoadDelaySeconds);
        }

        controller.CompleteAds();

        Assert.Equal(secondaryReady, AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.Equal(secondaryReady ? 1 : 0, rig.CountEvents("secondary video show"));
        // The two outcomes exclude each other: when the secondary video plays, no interstitial is
        // requested and the field stays null.
        Assert.Equal(!secondaryReady, controller.interstitial is not null);
    }

    [Fact]
    public void ShowRewaredVideo_with_nothing_loaded_requests_an_interstitial_and_not_a_video()
    {
        using var rig = new AdsRig();
        var controller = rig.Start();
        var before = controller.interstitial;

        controller.ShowRewaredVideo();

        Assert.NotSame(before, controller.interstitial);
        // One request comes from the start and one from ShowRewaredVideo. The rewarded count stays
        // at 1, because the video requested at the start is still pending.
        Assert.Equal(2, rig.CountEvents("primary interstitial request"));
        Assert.Equal(1, rig.CountEvents("primary rewarded request"));
        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_rewarded_video_watched_to_the_end_runs_the_reward_once(bool skip, int rewards)
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        var granted = 0;
        controller.rewardFunction.AddListener(() => granted++);
        Assert.True(controller.isRewaredVideo());

        controller.ShowRewaredVideo();
        // The next video is requested as soon as this one is shown, not when it closes. That is
        // why isRewaredVideo is true again at the end, in the skipped case too.
        Assert.Equal(2, rig.CountEvents("primary rewarded request"));
        rig.RunPast(VideoPlayer.SkipAfterSeconds);
        if (skip)
        {
            // The click must land for the skipped case to mean anything. Skipping closes the video
            // without the reward, so granted stays 0.
            Assert.True(rig.World.Ui.Click("AdSkip"));
        }

        // Added to the run before it, this passes the video's full length, so an unskipped video
        // has ended and granted its reward.
        rig.RunPast(VideoPlayer.LengthSeconds);

        Assert.Equal(rewards, granted);
        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.True(controller.isRewaredVideo());
    }

    [Fact]
    public void Offline_at_start_and_online_later_creates_ads_on_first_use()
    {
        using var rig = new AdsRig();
        rig.Device.NetworkReachability = 0;
        var controller = rig.Start();
        Assert.Null(controller.bannerView);
        Assert.Null(controller.interstitial);

        rig.Device.NetworkReachability = 2;
        controller.ShowBanner();
        controller.ShowInterstitial();
        Assert.NotNull(controller.bannerView);
        Assert.NotNull(controller.interstitial);
        // The first ShowInterstitial only creates and requests the ad. Showing it takes a second
        // call once it has loaded.
        Assert.False(AdsController.Networks!.Screen.IsFullScreenShowing);

        rig.RunPast(1);
        controller.ShowInterstitial();

        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);
        Assert.True(controller.bannerView.IsOnScreen);
    }

    [Fact]
    public void Offline_a_loaded_interstitial_is_still_shown_and_nothing_new_is_requested()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        var loaded = controller.interstitial;
        rig.Device.NetworkReachability = 0;

        controller.ShowInterstitial();
        controller.HideBannerNative();
        controller.CompleteAds();

        Assert.True(AdsController.Networks!.Screen.IsFullScreenShowing);
        // Online, showing an interstitial would put a new one in this field. Offline the shown one
        // stays, and the request count stays at the 1 from the start.
        Assert.Same(loaded, controller.interstitial);
        Assert.Equal(1, rig.CountEvents("primary interstitial request"));
        Assert.Equal(0, rig.CountEvents("primary native_banner show"));
    }

    [Fact]
    public void Ads_load_in_real_time_while_the_game_is_paused()
    {
        using var rig = new AdsRig();
        // The time scale is set to 0 before the service is created, so the loads can finish only
        // if their delay ignores game time. The last assertion checks that the ads leave the scale
        // as it was.
        rig.World.Clock.TimeScale = 0;

        var controller = rig.StartLoaded();

        Assert.True(controller.interstitial!.IsLoaded);
        Assert.True(controller.isRewaredVideo());
        Assert.True(AdsController.Networks!.Video.IsVideoReady);
        Assert.Equal(0, rig.World.Clock.TimeScale);
    }
}
