namespace BusRoute.Game.Ads;

/// <summary>What an ad load asks for; the game never adds options, so every query is empty.</summary>
public sealed record AdQuery;

/// <summary>Makes the query for one load; each load gets a fresh one.</summary>
public sealed class AdQueryBuilder
{
    public AdQuery Build() => new();
}

public sealed class AdLoadFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

/// <summary>The banner, interstitial and rewarded-video network.</summary>
public interface IPrimaryAdNetwork
{
    IBannerAd CreateBanner(string adUnit, BannerSize size, BannerPosition position);

    IInterstitialAd CreateInterstitial(string adUnit);

    /// <summary>The network's one rewarded video, shared by everything that asks for it.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

/// <summary>A banner slot on screen. A banner appears once it has loaded unless it was hidden.</summary>
public interface IBannerAd
{
    string AdUnit { get; }

    BannerSize Size { get; }

    bool IsLoaded { get; }

    /// <summary>Loaded, not hidden and not destroyed: the player sees it.</summary>
    bool IsOnScreen { get; }

    void Load(AdQuery query);

    void Show();

    void Hide();

    void Destroy();
}

/// <summary>A full-screen ad between screens of the game.</summary>
public interface IInterstitialAd
{
    string AdUnit { get; }

    bool IsLoaded { get; }

    event EventHandler? Loaded;

    event EventHandler<AdLoadFailedEventArgs>? LoadFailed;

    event EventHandler? Opening;

    event EventHandler? Closed;

    event EventHandler? LeavingApplication;

    void Load(AdQuery query);

    void Show();

    void Destroy();
}

/// <summary>A video that grants a reward when watched to the end.</summary>
public interface IRewardedVideoAd
{
    /// <summary>The ad unit of the latest load, or null before any.</summary>
    string? AdUnit { get; }

    bool IsLoaded { get; }

    event EventHandler<AdRewardEventArgs>? Rewarded;

    void Load(AdQuery query, string adUnit);

    void Show();
}
