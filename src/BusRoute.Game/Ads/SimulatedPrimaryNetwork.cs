/*
 * Creates the primary network's ads, handing each the shared server for loads and the shared
 * screen for display. Banners and interstitials are new per call, while the rewarded video is one
 * instance.
 */
namespace BusRoute.Game.Ads;

/// <summary>The simulated banner, interstitial and rewarded-video network.</summary>
internal sealed class SimulatedPrimaryNetwork(SimulatedAdServer server, AdScreen screen) : IPrimaryAdNetwork
{
    public const string Network = "primary";

    private readonly SimulatedRewardedVideo _rewardedVideo = new(server, screen);

    public IRewardedVideoAd RewardedVideo => _rewardedVideo;

    public IBannerAd CreateBanner(string adUnit, BannerSize size, BannerPosition position)
    {
        // Throws before a strip is added to the screen.
        server.ThrowIfBroken();
        return new SimulatedBanner(server, screen.AddBanner(size, position), adUnit, size);
    }

    public IInterstitialAd CreateInterstitial(string adUnit)
    {
        server.ThrowIfBroken();
        return new SimulatedInterstitial(server, screen, adUnit);
    }
}
