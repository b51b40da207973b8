using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Ads;

/// <summary>The ad test panel: one button per ad service operation, for checking the ads by hand.</summary>
public sealed class TestAds : SceneScript
{
    public void ShowBanner() => AdsController.Instance.ShowBanner();

    public void HideBanner() => AdsController.Instance.HideBanner();

    public void ShowInter() => AdsController.Instance.ShowInterstitial();

    public void ShowBannerNative() => AdsController.Instance.ShowBannerNative();

    public void HideBannerNative() => AdsController.Instance.HideBannerNative();

    public void ShowVideo() => AdsController.Instance.OrvexAds();

    /// <summary>Kept on the panel for the button that once closed it; it does nothing.</summary>
    public void Complete()
    {
    }
}
