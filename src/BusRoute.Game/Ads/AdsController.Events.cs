/*
 * Receives the events that SetUp subscribes to on the rewarded video and RequestInterstitial on
 * each new interstitial; apart from running the reward listeners, the handlers only log and
 * request no ad.
 */
namespace BusRoute.Game.Ads;

// What the primary network reports back: the reward, and the interstitial's events as debug lines.
public sealed partial class AdsController
{
    /// <summary>
    /// The reward arguments are not passed on, so the listeners in rewardFunction must themselves
    /// know what to grant.
    /// </summary>
    public void RewaredVideoResult(object? sender, AdRewardEventArgs args) => rewardFunction.Invoke();

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Object.World.Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdLoadFailedEventArgs args) =>
        Object.World.Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleOnAdOpened(object? sender, EventArgs args) => Object.World.Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Object.World.Log.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Object.World.Log.Info("HandleAdLeavingApplication event received");
}
