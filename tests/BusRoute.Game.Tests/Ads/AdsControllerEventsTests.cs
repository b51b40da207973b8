/*
 * Covers what the ads controller reports and how errors travel: load and display events become log
 * lines, direct operations throw, and RunSafely turns exceptions into logged errors. The tests
 * pick a simulated network mode through AdsRig.WithNetwork, start the controller, and compare the
 * complete log or the traced events. Comparing whole lists means that an extra or reordered line
 * fails the test as well.
 */
using BusRoute.Game.Ads;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdsControllerEventsTests
{
    [Fact]
    public void The_interstitial_events_write_their_debug_lines_verbatim()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();

        controller.ShowInterstitial();
        // Visiting the ad leaves the card open, so it can still be closed afterwards. The second
        // "HandleAdLoaded" line belongs to the next interstitial, which finishes loading during
        // the wait for the close button and hence before "HandleAdClosed".
        rig.World.Ui.Click("AdVisit");
        rig.RunPast(InterstitialCard.CloseAfterSeconds);
        rig.World.Ui.Click("AdClose");

        Assert.Equal(
            [
                "HandleAdLoaded event received",
                "HandleAdOpened event received",
                "HandleAdLeavingApplication event received",
                "HandleAdLoaded event received",
                "HandleAdClosed event received",
            ],
            rig.World.Log.Lines);
    }

    /// <summary>
    /// A normal network with a fill rate of 0 must be indistinguishable from NoFill. The banner
    /// load fails as well, yet only the interstitial's failure reaches the log; the banner's is
    /// visible in the traced events alone.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkMode.NoFill, 1.0, "No fill")]
    [InlineData(AdNetworkMode.Normal, 0.0, "No fill")]
    [InlineData(AdNetworkMode.Offline, 1.0, "No network")]
    public void A_failed_interstitial_load_is_logged_with_the_network_message(AdNetworkMode mode, double fillRate, string message)
    {
        using var rig = new AdsRig(AdsRig.WithNetwork(mode, fillRate));

        rig.StartLoaded();

        Assert.Equal(["HandleFailedToReceiveAd event received with message: " + message], rig.World.Log.Lines);
        Assert.Equal(1, rig.CountEvents("primary interstitial failed"));
        Assert.Equal(1, rig.CountEvents("primary banner failed"));
    }

    [Fact]
    public void A_failing_network_error_reaches_the_caller_of_an_operation()
    {
        using var rig = new AdsRig(AdsRig.WithNetwork(AdNetworkMode.Error));
        var controller = rig.Start();

        // The same network error did not escape from Start, but a directly called operation passes
        // it on, so callers that must continue go through RunSafely.
        var error = Assert.Throws<InvalidOperationException>(controller.ShowBanner);

        Assert.Equal("simulated ad network error", error.Message);
    }

    [Fact]
    public void A_failing_network_at_start_is_logged_and_stops_the_set_up_without_stopping_the_game()
    {
        using var rig = new AdsRig(AdsRig.WithNetwork(AdNetworkMode.Error));

        var controller = rig.Start();
        // Further steps show that the failed set-up is not retried, since the log still holds a
        // single line. Set-up broke off before a banner was stored and before isAdsPlay was
        // written.
        rig.Step(5);

        Assert.Equal(["error [AdsController]: simulated ad network error"], rig.World.Log.Lines);
        Assert.Null(controller.bannerView);
        Assert.False(rig.Store.HasKey("isAdsPlay"));
    }

    [Fact]
    public void RunSafely_logs_an_ad_error_once_and_lets_the_sequence_go_on()
    {
        using var rig = new AdsRig(AdsRig.WithNetwork(AdNetworkMode.Error));
        rig.Start();
        var errors = new List<string>();
        // Listening begins after Start, so the error raised during start-up is not collected and
        // only the one from RunSafely counts.
        rig.World.Trace.Listen((ev, fields) =>
        {
            if (ev == "error")
            {
                errors.Add($"{fields["where"]}: {fields["message"]}");
            }
        });

        AdsController.RunSafely(ads => ads.CompleteAds(), "PauseAds");

        Assert.Equal(["PauseAds: simulated ad network error"], errors);
    }

    [Fact]
    public void RunSafely_also_catches_an_ad_service_that_cannot_be_created()
    {
        using var rig = new AdsRig();
        // No controller exists yet, so RunSafely has to create one and meets the throwing
        // template. Creation must therefore happen inside its error handling, with the error
        // logged under the name passed in.
        rig.World.Templates.Register(AdsController.TemplateName, () => throw new InvalidOperationException("template lost"));

        AdsController.RunSafely(ads => ads.ShowInterstitial(), "LevelAds");

        Assert.Equal(["error [LevelAds]: template lost"], rig.World.Log.Lines);
    }

    [Fact]
    public void The_reward_runs_whatever_list_was_installed_last()
    {
        using var rig = new AdsRig();
        var controller = rig.StartLoaded();
        var first = 0;
        var second = 0;
        controller.rewardFunction.AddListener(() => first++);
        var replacement = new Engine.UI.CallbackList();
        replacement.AddListener(() => second++);
        // The list is replaced after the rewarded video has loaded. The controller must look up
        // rewardFunction later than that, because a list captured at load time would raise the
        // first counter.
        controller.rewardFunction = replacement;

        controller.ShowRewaredVideo();
        rig.RunPast(VideoPlayer.LengthSeconds);

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1, rig.CountEvents("primary rewarded rewarded"));
    }
}
