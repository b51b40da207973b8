/*
 * Follows the ads controller from creation to its first requests: the Instance accessor,
 * duplicates, destruction, the first frame, device exclusion and the choice of ad identifiers.
 * Reading Instance builds the controller from a registered template, and its set-up work is done
 * on the first frame, so device values, settings and stored keys must be in place before
 * rig.Start. Exclusion is decided during that set-up and governs whether ads are requested later.
 */
using BusRoute.Engine.Device;
using BusRoute.Game.Ads;

namespace BusRoute.Game.Tests.Ads;

public sealed class AdsControllerLifecycleTests
{
    [Fact]
    public void Instance_creates_one_service_from_the_template_that_survives_scene_loads()
    {
        using var rig = new AdsRig();

        var controller = AdsController.Instance;
        rig.World.Scenes.LoadNow(1);

        Assert.Same(controller, AdsController.Instance);
        Assert.False(controller.Object.IsDestroyed);
        // The object lives in the persistent scene, which is what keeps it alive when scene 1 is
        // loaded.
        Assert.Same(rig.World.Scenes.Persistent, controller.Object.Scene);
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var rig = new AdsRig();
        var first = AdsController.Instance;

        // Duplicates can arise in two ways, from the template and from a component added by hand,
        // and both must remove their whole object and leave the registered controller alone.
        var fromTemplate = rig.World.Templates.Instantiate(AdsController.TemplateName, rig.World.Scenes.Active!);
        var placed = rig.World.Scenes.Active!.Add("Placed");
        placed.AddComponent(new AdsController());

        Assert.True(fromTemplate.IsDestroyed);
        Assert.True(placed.IsDestroyed);
        Assert.Same(first, AdsController.Instance);
    }

    [Fact]
    public void A_controller_whose_object_was_destroyed_counts_as_none()
    {
        using var rig = new AdsRig();
        var first = AdsController.Instance;

        // The registration may still refer to the destroyed object, so the accessor has to check
        // for that and build a new controller instead of returning a dead one.
        first.Object.Destroy();

        Assert.NotSame(first, AdsController.Instance);
        Assert.False(AdsController.Instance.Object.IsDestroyed);
    }

    [Fact]
    public void A_template_that_cannot_be_built_fails_the_accessor_and_registers_nothing()
    {
        using var rig = new AdsRig();
        rig.World.Templates.Register(AdsController.TemplateName, () => throw new InvalidOperationException("template lost"));

        Assert.Throws<InvalidOperationException>(() => AdsController.Instance);
        // A failed build must leave no half-made controller in the world that later lookups could
        // find.
        Assert.Null(rig.World.FindObjectOfType<AdsController>());
    }

    [Fact]
    public void The_loading_screen_is_hidden_on_the_first_frame()
    {
        using var rig = new AdsRig();
        var controller = AdsController.Instance;
        Assert.True(controller._LoadingScreen!.ActiveSelf);

        rig.Step();

        Assert.False(controller._LoadingScreen.ActiveSelf);
    }

    /// <summary>
    /// A null row means that the key is absent, in which case 0 is written. A stored 5 has to
    /// survive, since the value carries over and controls whether ads play.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void The_first_frame_writes_isAdsPlay_as_0_only_when_absent(int? stored, int expected)
    {
        using var rig = new AdsRig();
        if (stored is { } value)
        {
            rig.Store.SetInt("isAdsPlay", value);
        }

        rig.Start();

        Assert.True(rig.Store.HasKey("isAdsPlay"));
        Assert.Equal(expected, rig.Store.GetInt("isAdsPlay"));
    }

    /// <summary>
    /// A device is excluded at level 27 if its model is listed or its memory is below 600 MB: 599
    /// excludes and 600 does not. At level 28 neither condition matters, so 599 MB keeps its ads.
    /// Models match by exact case, so "phone x1" does not match "Phone X1", and any entry of the
    /// list may match.
    /// </summary>
    [Theory]
    [InlineData("Phone X1", "Phone X1", 27, 8192, true)]
    [InlineData("Phone X1", "Phone X1", 28, 8192, false)]
    [InlineData("", "Phone X1", 27, 599, true)]
    [InlineData("", "Phone X1", 27, 600, false)]
    [InlineData("", "Phone X1", 28, 599, false)]
    [InlineData("Phone X1", "phone x1", 27, 8192, false)]
    [InlineData("Tab A,Phone X1", "Phone X1", 27, 8192, true)]
    public void Device_exclusion_needs_platform_level_27_and_a_listed_model_or_little_memory(
        string listed, string model, int level, int memoryMb, bool excluded)
    {
        var settings = new AdsSettings { ExcludedDevices = listed.Split(',', StringSplitOptions.RemoveEmptyEntries) };
        using var rig = new AdsRig(settings);
        rig.Device.Model = model;
        rig.Device.PlatformLevel = level;
        rig.Device.SystemMemoryMb = memoryMb;

        var controller = rig.Start();

        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), controller._API_Level);
        Assert.Equal(model, controller.DeviceModel);
        Assert.Equal(!excluded, controller.DeviceInculdeExculde_Flag);
        Assert.Equal(!excluded, controller.bannerView is not null);
        // Exclusion also keeps the secondary video network from being started, not just the
        // primary banners.
        Assert.Equal(!excluded, AdsController.Networks!.Video.IsStarted);
    }

    [Fact]
    public void An_excluded_device_never_requests_anything()
    {
        using var rig = new AdsRig();
        // Level 27 with 512 MB falls under the 600 MB limit. The device stays online, so the
        // absence of ad events comes from the exclusion and not from a missing connection.
        rig.Device.PlatformLevel = 27;
        rig.Device.SystemMemoryMb = 512;
        var controller = rig.StartLoaded();

        controller.ShowBanner();
        controller.ShowBannerNative();
        controller.ShowInterstitial();
        controller.CompleteAds();
        controller.ShowRewaredVideo();

        Assert.Empty(rig.AdEvents);
        Assert.False(controller.isRewaredVideo());
        Assert.Null(controller.interstitial);
    }

    [Fact]
    public void An_unreadable_platform_level_is_logged_once_and_the_device_keeps_its_ads()
    {
        using var rig = new AdsRig(device: new NoPlatformLevelDevice());

        var controller = rig.Start();
        // The extra steps would expose a level that is read and logged again on each frame.
        rig.Step(10);

        Assert.Single(rig.World.Log.Lines, l => l.Contains("platform level unreadable", StringComparison.Ordinal));
        Assert.True(controller.DeviceInculdeExculde_Flag);
        Assert.NotNull(controller.interstitial);
        // The fallback of -1 tells a written 0 from an absent key, proving that set-up ran on past
        // the unreadable level.
        Assert.Equal(0, rig.Store.GetInt("isAdsPlay", -1));
    }

    /// <summary>
    /// Asking for test identifiers overrides all four configured ones, although the settings below
    /// supply their own in both rows. The standard and native banners share one identifier, and the
    /// video network's test mode stays off either way.
    /// </summary>
    [Theory]
    [InlineData(true, "ca-app-pub-3940256099942544/6300978111", "ca-app-pub-3940256099942544/1033173712", "ca-app-pub-3940256099942544/5224354917", "1234567")]
    [InlineData(false, "own-banner", "own-interstitial", "own-rewarded", "own-game")]
    public void The_first_requests_use_the_test_identifiers_when_asked(bool testIds, string banner, string interstitial, string rewarded, string gameId)
    {
        var settings = new AdsSettings
        {
            TestIds = testIds,
            BannerID = "own-banner",
            InterstitialID = "own-interstitial",
            RewardedVideoID = "own-rewarded",
            OrvexID = "own-game",
        };
        using var rig = new AdsRig(settings);

        var controller = rig.Start();

        Assert.Equal(banner, controller.bannerView!.AdUnit);
        Assert.Equal(banner, controller.NativebannerView!.AdUnit);
        Assert.Equal(interstitial, controller.interstitial!.AdUnit);
        Assert.Equal(rewarded, controller.rewardBasedVideo!.AdUnit);
        var video = (SimulatedVideoNetwork)AdsController.Networks!.Video;
        Assert.Equal(gameId, video.GameId);
        Assert.False(video.TestMode);
    }

    /// <summary>
    /// Reports 512 MB, which would exclude it at level 27, so keeping its ads shows that an
    /// unreadable level is not treated as 27.
    /// </summary>
    private sealed class NoPlatformLevelDevice : IDeviceInfo
    {
        public string Model => "Bridge-less Phone";

        public int SystemMemoryMb => 512;

        public int NetworkReachability => 2;

        public int PlatformLevel => throw new InvalidOperationException("no platform bridge");
    }
}
