using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Ads;

/// <summary>Placed in the first scene so the ad service exists, and starts loading its ads, from the start of the run.</summary>
public sealed class InitializeAds : SceneScript
{
    protected override void Created() => AdsController.RunSafely(ads => ads.Initialize(), nameof(InitializeAds));
}
