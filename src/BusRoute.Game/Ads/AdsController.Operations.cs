namespace BusRoute.Game.Ads;

// What the scenes ask of the ad service. Each operation runs its checks in order and stops at the first that fails.
public sealed partial class AdsController
{
    public void ShowBanner()
    {
        if (MayRequest)
        {
            ShowOrRequest(bannerView, RequestBanner);
        }
    }

    public void HideBanner()
    {
        if (MayRequest)
        {
            bannerView?.Hide();
        }
    }

    /// <summary>Shows the large banner and hides the standard one.</summary>
    public void ShowBannerNative()
    {
        if (!MayRequest)
        {
            return;
        }

        ShowOrRequest(NativebannerView, RequestBannerNative);
        HideBanner();
    }

    /// <summary>Hides the large banner and shows the standard one.</summary>
    public void HideBannerNative()
    {
        if (!DeviceInculdeExculde_Flag)
        {
            return;
        }

        NativebannerView?.Hide();
        ShowBanner();
    }

    /// <summary>Drops the standard banner so that the next show loads a new one.</summary>
    public void DestroyBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
    }

    /// <summary>Shows a loaded interstitial (even offline), then asks for the next one.</summary>
    public void ShowInterstitial()
    {
        if (AdsSwitchedOff || !DeviceInculdeExculde_Flag)
        {
            return;
        }

        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
        }

        RequestInterstitial();
    }

    /// <summary>The ad break: one full-screen ad from either network, then the large banner.</summary>
    public void CompleteAds()
    {
        if (AdsSwitchedOff || !DeviceInculdeExculde_Flag)
        {
            return;
        }

        if (CheckInternet())
        {
            ShowBreakAd();
        }

        ShowBannerNative();
    }

    /// <summary>Shows the secondary network's video when it has one.</summary>
    public void OrvexAds()
    {
        if (!AdsSwitchedOff && MayRequest && Sdk.Video.IsVideoReady)
        {
            Sdk.Video.PlayVideo();
        }
    }

    /// <summary>Shows the rewarded video, or asks for an interstitial when none has loaded.</summary>
    public void ShowRewaredVideo()
    {
        if (isRewaredVideo())
        {
            rewardBasedVideo!.Show();
            RequestRewardBasedVideo();
        }
        else
        {
            RequestInterstitial();
        }
    }

    public bool isRewaredVideo() => rewardBasedVideo is { IsLoaded: true };

    private static void ShowOrRequest(IBannerAd? banner, Action request)
    {
        if (banner is null)
        {
            request();
        }
        else
        {
            banner.Show();
        }
    }

    // An interstitial that is still loading is waited for; only when there is none at all does the other network fill in.
    private void ShowBreakAd()
    {
        if (interstitial is not null)
        {
            if (interstitial.IsLoaded)
            {
                interstitial.Show();
                RequestInterstitial();
            }
        }
        else if (Sdk.Video.IsVideoReady)
        {
            Sdk.Video.PlayVideo();
        }
        else
        {
            RequestInterstitial();
        }
    }
}
