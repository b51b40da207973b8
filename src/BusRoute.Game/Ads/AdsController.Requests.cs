namespace BusRoute.Game.Ads;

// Loading the ads. Every ad is requested once at start and afterwards only by the show operations; nothing retries.
public sealed partial class AdsController
{
    private const string TestBannerID = "ca-app-pub-3940256099942544/6300978111";
    private const string TestInterstitialID = "ca-app-pub-3940256099942544/1033173712";
    private const string TestRewardedVideoID = "ca-app-pub-3940256099942544/5224354917";
    private const string TestOrvexID = "1234567";

    private void SetUpTestIDs()
    {
        BannerID = TestBannerID;
        InterstitialID = TestInterstitialID;
        RewardedVideoID = TestRewardedVideoID;
        OrvexID = TestOrvexID;
    }

    private bool MayRequest => DeviceInculdeExculde_Flag && CheckInternet();

    private void RequestBanner()
    {
        if (MayRequest)
        {
            bannerView?.Destroy();
            bannerView = Sdk.Primary.CreateBanner(BannerID, BannerSize.Standard, _BannerPostions);
            bannerView.Load(request());
        }
    }

    // The large banner comes from the same ad unit as the standard one.
    private void RequestBannerNative()
    {
        if (MayRequest)
        {
            NativebannerView?.Destroy();
            NativebannerView = Sdk.Primary.CreateBanner(BannerID, BannerSize.MediumRectangle, _NativeBannerPostions);
            NativebannerView.Load(request());
        }
    }

    private void RequestInterstitial()
    {
        if (!MayRequest)
        {
            return;
        }

        interstitial?.Destroy();
        interstitial = Sdk.Primary.CreateInterstitial(InterstitialID);
        interstitial.Loaded += HandleOnAdLoaded;
        interstitial.LoadFailed += HandleOnAdFailedToLoad;
        interstitial.Opening += HandleOnAdOpened;
        interstitial.Closed += HandleOnAdClosed;
        interstitial.LeavingApplication += HandleOnAdLeavingApplication;
        interstitial.Load(request());
    }

    // The rewarded video is asked for whatever the device and the network say.
    private void RequestRewardBasedVideo() => rewardBasedVideo?.Load(request(), RewardedVideoID);

    private static AdQuery request() => new AdQueryBuilder().Build();
}
