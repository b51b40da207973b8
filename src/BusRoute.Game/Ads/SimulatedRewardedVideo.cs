/*
 * Cycles a single video through load, show and reward. Since callers share the instance, a new
 * Load replaces a pending one and Rewarded reaches every subscriber, whoever called Show. Showing
 * uses the video up, and nothing here loads the next one.
 */
namespace BusRoute.Game.Ads;

/// <summary>The primary network's one rewarded video; watching it to the end grants the reward.</summary>
internal sealed class SimulatedRewardedVideo(SimulatedAdServer server, AdScreen screen) : IRewardedVideoAd
{
    private const string Kind = "rewarded";

    public event EventHandler<AdRewardEventArgs>? Rewarded;

    public string? AdUnit { get; private set; }

    public bool IsLoaded { get; private set; }

    public void Load(AdQuery query, string adUnit)
    {
        server.ThrowIfBroken();
        AdUnit = adUnit;
        Report("request");
        server.Fetch(this, Answered, server.LoadDelaySeconds);
    }

    public void Show()
    {
        server.ThrowIfBroken();
        if (!IsLoaded || !screen.TryPresent((canvas, now) => new VideoPlayer(canvas, now, Ended)))
        {
            return;
        }

        IsLoaded = false;
        Report("show");
    }

    private void Answered(string? failure)
    {
        // A failed reload also discards a video that was ready; no event announces it, so callers
        // must read IsLoaded.
        IsLoaded = failure is null;
        Report(IsLoaded ? "loaded" : "failed");
    }

    private void Ended(VideoOutcome outcome)
    {
        // Anything short of Finished is traced as skipped and earns nothing.
        if (outcome != VideoOutcome.Finished)
        {
            Report("skipped");
            return;
        }

        Report("finished");
        Report("rewarded");
        Rewarded?.Invoke(this, new AdRewardEventArgs("coins", 1));
    }

    private void Report(string action) => server.Report(SimulatedPrimaryNetwork.Network, Kind, action);
}
