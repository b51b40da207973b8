using System.Globalization;
using BusRoute.Engine;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.State;

namespace BusRoute.Game.Ads;

/// <summary>
/// The game's one ad service: created once from its template, kept across scene loads and reached
/// from every scene through <see cref="Instance"/>. It owns the banners, the interstitial and the
/// rewarded video of the primary network and starts the secondary video network.
/// </summary>
public sealed partial class AdsController : SceneScript, IFirstFrame
{
    public const string TemplateName = "AdsController";

    // Weak phones on this platform level cannot carry ads.
    private const string WeakPlatformLevel = "27";
    private const int WeakMemoryMb = 600;

    public CallbackList rewardFunction = new();
    public bool TestIds;
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedVideoID = "";
    public string OrvexID = "";
    public BannerPosition _BannerPostions;
    public BannerPosition _NativeBannerPostions;
    public SceneObject? _LoadingScreen;
    public IBannerAd? bannerView;
    public IBannerAd? NativebannerView;
    public IInterstitialAd? interstitial;
    public IRewardedVideoAd? rewardBasedVideo;
    public string _API_Level = "";
    public string[]? ExculdeDevicesList;
    public string DeviceModel = "";
    public bool DeviceInculdeExculde_Flag = true;

    /// <summary>The running world when the template was registered in it (else none); the static accessor creates the service there.</summary>
    public static new GameWorld? World => ThisRun.World;

    /// <summary>The ad networks of that world; the reward buttons ask the secondary network directly.</summary>
    public static AdNetworks? Networks => ThisRun.Networks;

    /// <summary>The running world's ad service, found among the loaded scenes or created from its template.</summary>
    public static AdsController Instance
    {
        get
        {
            var run = ThisRun;
            if (IsAlive(run._instance))
            {
                return run._instance!;
            }

            var world = run.World ?? throw new InvalidOperationException("Ads are not installed: register the AdsController template first");
            run._instance = world.FindObjectOfType<AdsController>();
            if (run._instance is null)
            {
                var created = world.Templates.Instantiate(TemplateName, world.Scenes.Active ?? world.Scenes.Persistent);
                run._instance = created.GetComponent<AdsController>()
                                ?? throw new InvalidOperationException($"The '{TemplateName}' template carries no AdsController");
            }

            return run._instance;
        }
    }

    /// <summary>Called by the game installer: the template, the world and fresh ad networks for this run.</summary>
    public static void RegisterTemplate(GameWorld world, AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var run = world.RunWide.Get<RunValues>();
        run.World = world;
        run.Networks = new AdNetworks(world, settings.Network);
        run._instance = null;
        world.Templates.Register(TemplateName, () => AdsTemplate.Build(settings));
    }

    /// <summary>
    /// Runs an ad operation for a pause, fail or completion sequence: an ad error is logged once
    /// under <paramref name="where"/> and never stops the sequence.
    /// </summary>
    public static void RunSafely(Action<AdsController> op, string where)
    {
        try
        {
            op(Instance);
        }
        catch (Exception e)
        {
            if (World is { } world)
            {
                world.Log.Error(where, e.Message);
            }
            else
            {
                Console.Error.WriteLine($"error [{where}]: {e.Message}");
            }
        }
    }

    /// <summary>Has no effect of its own: reaching it through <see cref="Instance"/> creates the service.</summary>
    public void Initialize()
    {
    }

    protected override void Created()
    {
        var run = OwnRun;
        if (IsAlive(run._instance) && run._instance != this)
        {
            Object.Destroy();
            return;
        }

        run._instance = this;
        Object.World.Scenes.SurviveLoad(Object);
        Sdk.Screen.Attach(Object);
        Object.AddComponent(new AdNetworkPump(Sdk));
    }

    public void FirstFrame()
    {
        try
        {
            SetUp();
        }
        catch (Exception e)
        {
            // Nobody above the frame loop could handle it; the set-up stops here and the game goes on.
            Object.World.Log.Error(nameof(AdsController), e.Message);
        }
    }

    /// <summary>True when the device reaches the internet through a carrier data network or a local area network.</summary>
    public bool CheckInternet() => Object.World.Device.NetworkReachability is 1 or 2;

    private static bool IsAlive(AdsController? controller) => controller is { Object.IsDestroyed: false };

    private static int getSDKInt(GameWorld world) => world.Device.PlatformLevel;

    private static RunValues ThisRun => GameWorld.Running.RunWide.Get<RunValues>();

    // The values of the controller's own world, whichever world is running.
    private RunValues OwnRun => Object.World.RunWide.Get<RunValues>();

    private AdNetworks Sdk => OwnRun.Networks ?? throw new InvalidOperationException("Ads are not installed: register the AdsController template first");

    private bool AdsSwitchedOff => Object.World.Store.GetInt(SavedKeys.IsAdsPlay) != 0;

    private void SetUp()
    {
        _API_Level = ReadPlatformLevel();
        DeviceModel = Object.World.Device.Model;
        DeviceInculdeExculde_Flag = !CheckExculdeDeviceModel();
        if (TestIds)
        {
            SetUpTestIDs();
        }

        _LoadingScreen?.SetActive(false);
        rewardBasedVideo = Sdk.Primary.RewardedVideo;
        rewardBasedVideo.Rewarded += RewaredVideoResult;
        if (DeviceInculdeExculde_Flag)
        {
            RequestBanner();
            RequestBannerNative();
            HideBannerNative();
            RequestInterstitial();
            RequestRewardBasedVideo();
            if (!Sdk.Video.IsStarted)
            {
                Sdk.Video.Start(OrvexID, testMode: false);
            }
        }

        if (!Object.World.Store.HasKey(SavedKeys.IsAdsPlay))
        {
            Object.World.Store.SetInt(SavedKeys.IsAdsPlay, 0);
        }
    }

    // A phone that cannot tell its platform level is treated as any other phone rather than kept from the game.
    private string ReadPlatformLevel()
    {
        try
        {
            return getSDKInt(Object.World).ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Object.World.Log.Error(nameof(AdsController), $"platform level unreadable ({e.Message}); the device is not excluded from ads");
            return "";
        }
    }

    /// <summary>True when this device must not show ads.</summary>
    private bool CheckExculdeDeviceModel()
    {
        foreach (var model in ExculdeDevicesList ?? [])
        {
            if (DeviceModel == model && _API_Level == WeakPlatformLevel)
            {
                return true;
            }
        }

        return _API_Level == WeakPlatformLevel && Object.World.Device.SystemMemoryMb < WeakMemoryMb;
    }

    /// <summary>The service's run-wide values, kept by its world, so that a second world has a service of its own.</summary>
    private sealed class RunValues
    {
        /// <summary>The registered controller; one whose object was destroyed counts as none.</summary>
        public AdsController? _instance;
        public GameWorld? World;
        public AdNetworks? Networks;
    }
}
