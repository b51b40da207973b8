/*
 * Runs an interstitial from load to close and raises events for its owner. Load queues a request,
 * Answered marks the ad ready or raises the failure, and Show trades the loaded state for an
 * InterstitialCard. From then on the card's callbacks raise the leaving and closed events.
 */
namespace BusRoute.Game.Ads;

/// <summary>
/// A simulated interstitial. Once shown it is used up; its card stays until closed even when the
/// game destroys the interstitial meanwhile, and the closed event still comes.
/// </summary>
internal sealed class SimulatedInterstitial(SimulatedAdServer server, AdScreen screen, string adUnit) : IInterstitialAd
{
    private const string Kind = "interstitial";

    private bool _destroyed;

    public event EventHandler? Loaded;

    public event EventHandler<AdLoadFailedEventArgs>? LoadFailed;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public string AdUnit { get; } = adUnit;

    public bool IsLoaded { get; private set; }

    public void Load(AdQuery query)
    {
        server.ThrowIfBroken();
        if (_destroyed)
        {
            return;
        }

        Report("request");
        server.Fetch(this, Answered, server.LoadDelaySeconds);
    }

    public void Show()
    {
        server.ThrowIfBroken();
        // TryPresent is tested last, so no card is made for a destroyed or unloaded ad; if it
        // declines, the ad stays loaded and nothing is reported.
        if (_destroyed || !IsLoaded || !screen.TryPresent((canvas, now) => new InterstitialCard(canvas, now, Visited, CardClosed)))
        {
            return;
        }

        // Cleared before Opening, so a handler already sees the ad as used up.
        IsLoaded = false;
        Report("show");
        Opening?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy()
    {
        server.ThrowIfBroken();
        _destroyed = true;
        IsLoaded = false;
        // Stops a pending answer from marking the destroyed ad loaded again.
        server.Cancel(this);
    }

    private void Answered(string? failure)
    {
        if (failure is null)
        {
            IsLoaded = true;
            Report("loaded");
            Loaded?.Invoke(this, EventArgs.Empty);
            return;
        }

        // IsLoaded is left alone, so an ad loaded earlier can still be shown after a failed
        // reload.
        Report("failed");
        LoadFailed?.Invoke(this, new AdLoadFailedEventArgs(failure));
    }

    private void Visited() => LeavingApplication?.Invoke(this, EventArgs.Empty);

    private void CardClosed()
    {
        Report("closed");
        Closed?.Invoke(this, EventArgs.Empty);
    }

    private void Report(string action) => server.Report(SimulatedPrimaryNetwork.Network, Kind, action);
}
