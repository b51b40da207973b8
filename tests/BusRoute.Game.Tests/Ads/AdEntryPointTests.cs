/*
 * Tests the components through which scenes start the ad service and show videos. Rig starts a
 * world and waits until both the primary and the secondary video are loaded; Buttons then adds two
 * WatchVideo buttons whose rewards write "A" or "B" to a list. Tests press them, let time pass and
 * check the rig's ad events, the log and that list. The buttons share AdsController.Instance and
 * its single rewardFunction, so the order of taps decides who is rewarded.
 */
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Ads;

/// <summary>The scene scripts that reach the ad service: the bootstrap, the test panel and the reward buttons.</summary>
public sealed class AdEntryPointTests
{
    // Long enough that a shown ad is not replaced while a test looks at what follows it.
    private const double LoadDelay = 10;

    private const string SecondaryShow = "secondary video show";
    private const string PrimaryShow = "primary rewarded show";

    [Fact]
    public void InitializeAds_creates_the_service_once_and_a_second_one_changes_nothing()
    {
        using var rig = new AdsRig();
        rig.World.Scenes.Active!.Add(Holder("InitializeAds", new InitializeAds()));
        rig.Step();
        var first = AdsController.Instance;
        // The event count after the first start is the baseline: a second service would make
        // requests of its own and raise it. The last assertion keeps the comparison from passing
        // on zero events.
        var requests = rig.AdEvents.Count();

        rig.World.Scenes.Active!.Add(Holder("AnotherInitializeAds", new InitializeAds()));
        // Loading another scene shows that the service outlives the one it was created in, and the
        // InitializeAds added afterwards must find it.
        rig.World.Scenes.LoadNow(1);
        rig.World.Scenes.Active!.Add(Holder("InitializeAds", new InitializeAds()));
        rig.Step(5);

        Assert.Same(first, AdsController.Instance);
        Assert.Single(rig.World.Scenes.Loaded.ToArray().SelectMany(s => s.AllObjects()), o => o.GetComponent<AdsController>() is not null);
        Assert.Equal(requests, rig.AdEvents.Count());
        Assert.True(requests > 0);
    }

    [Fact]
    public void TestAds_Complete_does_nothing_and_ShowVideo_respects_the_ads_switch()
    {
        using var rig = new AdsRig();
        rig.StartLoaded();
        var tests = new TestAds();
        rig.World.Scenes.Active!.Add(Holder("TestAds", tests));
        var events = rig.AdEvents.Count();
        var saves = 0;
        rig.Store.Saved += (_, _) => saves++;

        tests.Complete();
        rig.Step();
        Assert.Equal((events, 0), (rig.AdEvents.Count(), saves));

        // The switch reads the opposite way from its name: 1 holds the video back, 0 lets it show.
        rig.Store.SetInt(SavedKeys.IsAdsPlay, 1);
        tests.ShowVideo();
        Assert.Equal(0, rig.CountEvents(SecondaryShow));
        rig.Store.SetInt(SavedKeys.IsAdsPlay, 0);
        tests.ShowVideo();
        Assert.Equal(1, rig.CountEvents(SecondaryShow));
    }

    [Fact]
    public void With_both_networks_ready_a_tap_shows_the_secondary_video()
    {
        using var rig = Rig();
        var (a, _, _) = Buttons(rig);
        rig.Step();

        Tap(a);

        Assert.Equal((1, 0), (rig.CountEvents(SecondaryShow), rig.CountEvents(PrimaryShow)));
        // The tap clears isReady at once, before a frame has run.
        Assert.False(a.isReady);
    }

    /// <summary>
    /// The last case is a value outside the named outcomes; it must give no reward and write no
    /// line.
    /// </summary>
    [Theory]
    [InlineData(VideoOutcome.Finished, 1, null)]
    [InlineData(VideoOutcome.Skipped, 0, "The ad was skipped before reaching the end.")]
    [InlineData(VideoOutcome.Failed, 0, "error [WatchVideo]: The ad failed to be shown.")]
    [InlineData((VideoOutcome)5, 0, null)]
    public void The_secondary_videos_outcome_gives_the_reward_or_logs_why_not(VideoOutcome outcome, int rewards, string? line)
    {
        using var rig = Rig();
        var (a, _, rewarded) = Buttons(rig);
        var lines = rig.World.Log.Lines.Count;

        // The outcome is handed in directly, with no video playing, and only lines logged after
        // the count above are compared.
        a.HandleShowResult(outcome);

        Assert.Equal(rewards, rewarded.Count(r => r == "A"));
        Assert.Equal(line is null ? [] : new[] { line }, rig.World.Log.Lines.Skip(lines));
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_once()
    {
        using var rig = Rig();
        var (a, _, rewarded) = Buttons(rig);
        rig.Step();

        Tap(a);
        // Six seconds let the video play to its end without a skip. A single entry shows that the
        // reward is not given again and that B gets nothing.
        rig.Run(6);

        Assert.Equal(["A"], rewarded);
    }

    [Fact]
    public void Two_taps_in_one_frame_show_one_video()
    {
        using var rig = Rig();
        var (a, _, _) = Buttons(rig);
        rig.Step();

        // No frame runs between the taps. Counting both kinds of show also catches a second tap
        // that falls back to the primary video.
        Tap(a);
        Tap(a);

        Assert.Equal(1, rig.CountEvents(SecondaryShow) + rig.CountEvents(PrimaryShow));
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Contains("failed to be shown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_seen_ready_and_gone_since_is_still_tried()
    {
        using var rig = Rig();
        var (a, _, _) = Buttons(rig);
        rig.Step();
        Assert.False(a.isPrimary);

        // Both go: the rewarded video is played elsewhere, then the secondary one.
        AdsController.Instance.ShowRewaredVideo();
        // Each skip takes about 2.5 seconds, so after both some 5 have passed, short of the 10
        // that a replacement needs to load. Neither network has a video when the button is tapped.
        SkipTheVideo(rig);
        AdsController.Instance.OrvexAds();
        SkipTheVideo(rig);
        // The button still holds its earlier reading, so the tap goes ahead, and the failure is
        // found only when the video is tried.
        Assert.True(a.isReady);

        Tap(a);

        Assert.Contains("error [WatchVideo]: The ad failed to be shown.", rig.World.Log.Lines);
        Assert.False(a.isReady);
    }

    [Fact]
    public void The_primary_reward_goes_to_the_button_tapped_last_on_the_primary_path()
    {
        using var rig = Rig();
        var (a, b, rewarded) = Buttons(rig);
        // Using up the secondary video leaves just the primary one, which turns both buttons to
        // the primary path.
        AdsController.Instance.OrvexAds();
        SkipTheVideo(rig);
        Assert.True(a.isPrimary && b.isPrimary);

        Tap(a);
        Assert.Same(a.RewadFunction, AdsController.Instance.rewardFunction);
        // The second tap starts no further video but does replace the shared rewardFunction, so
        // when the one video ends B is rewarded and A is not.
        Tap(b);
        Assert.Same(b.RewadFunction, AdsController.Instance.rewardFunction);
        rig.Run(6);

        Assert.Equal(1, rig.CountEvents(PrimaryShow));
        Assert.Equal(["B"], rewarded);
        Assert.False(a.isReady || b.isReady);
    }

    [Fact]
    public void A_tap_with_nothing_ready_does_nothing()
    {
        // With the network offline no video ever loads, so the tap must leave events, rewards and
        // log as they were.
        using var rig = new AdsRig(AdsRig.WithNetwork(AdNetworkMode.Offline));
        rig.Start();
        var (a, _, rewarded) = Buttons(rig);
        rig.Step();
        var lines = rig.World.Log.Lines.Count;

        Tap(a);
        rig.Step();

        Assert.Equal((0, 0, lines), (rig.CountEvents(SecondaryShow) + rig.CountEvents(PrimaryShow), rewarded.Count, rig.World.Log.Lines.Count));
    }

    private static AdsRig Rig()
    {
        var rig = new AdsRig(new AdsSettings { Network = new AdNetworkConfig { LoadDelaySeconds = LoadDelay } });
        rig.Start();
        // Runs for exactly the load delay, so both videos are ready when a test begins.
        rig.Run(LoadDelay);
        return rig;
    }

    /// <summary>Two reward buttons on a canvas; their rewards write their names.</summary>
    private static (WatchVideo A, WatchVideo B, List<string> Rewarded) Buttons(AdsRig rig)
    {
        var rewarded = new List<string>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        // ToArray runs the lazy Select now, so the buttons exist before the canvas joins the
        // scene, and they are built once.
        var watches = new[] { "A", "B" }.Select(name =>
        {
            var o = canvas.AddChild(new SceneObject(name));
            o.AddComponent(new UiRect());
            // The initializer runs before the outer AddComponent, so the UiButton is already on
            // the object when WatchVideo is added.
            var watch = o.AddComponent(new WatchVideo { WatchVideoButton = o.AddComponent(new UiButton()) });
            watch.RewadFunction.AddListener(() => rewarded.Add(name));
            return watch;
        }).ToArray();
        rig.World.Scenes.Active!.Add(canvas);
        // A frame with the canvas in the scene lets the buttons read which videos are ready.
        rig.Step();
        return (watches[0], watches[1], rewarded);
    }

    private static void Tap(WatchVideo button) => button.WatchVideoButton.Press();

    private static void SkipTheVideo(AdsRig rig)
    {
        // The skip button must be live after 2.5 seconds, or the assertion stops the test here
        // instead of in a later, less clear check.
        rig.Run(2.5);
        Assert.True(rig.World.Ui.Click("AdSkip"));
        rig.Step();
    }

    private static SceneObject Holder(string name, Engine.Scene.Component script)
    {
        var o = new SceneObject(name);
        o.AddComponent(script);
        return o;
    }
}
