using BusRoute.Engine.Diagnostics;

namespace BusRoute.Game.Ads;

/// <summary>What the ad service's template carries: ad identifiers, banner places, excluded devices and network behaviour.</summary>
public sealed record AdsSettings
{
    /// <summary>Replace the identifiers below with the networks' test identifiers on the first frame.</summary>
    public bool TestIds { get; init; }

    public string BannerID { get; init; } = "busroute-banner-unit";

    public string InterstitialID { get; init; } = "busroute-interstitial-unit";

    public string RewardedVideoID { get; init; } = "busroute-rewarded-unit";

    public string OrvexID { get; init; } = "busroute-video-game";

    public BannerPosition BannerPosition { get; init; } = BannerPosition.Top;

    public BannerPosition NativeBannerPosition { get; init; } = BannerPosition.BottomLeft;

    /// <summary>Device models kept free of ads on the weak platform level.</summary>
    public IReadOnlyList<string> ExcludedDevices { get; init; } = [];

    public AdNetworkConfig Network { get; init; } = new();

    /// <summary>Settings for a run: the config file's network behaviour, with a mode other than "normal" from the command line winning.</summary>
    public static AdsSettings For(string adsMode, string? configPath, GameLog log)
    {
        var network = AdNetworkConfig.FromFile(configPath, log);
        if (!AdNetworkConfig.TryParseMode(adsMode, out var mode))
        {
            log.Error("ads", $"unknown ads mode '{adsMode}'; using the config's mode");
        }
        else if (mode != AdNetworkMode.Normal)
        {
            network = network with { Mode = mode };
        }

        return new AdsSettings { Network = network };
    }
}
