namespace BusRoute.Game.Ads;

/// <summary>
/// The simulated second network: once started it keeps one video in its default slot, loads the next
/// after each play, and tries again a while after a failed load.
/// </summary>
internal sealed class SimulatedVideoNetwork(SimulatedAdServer server, AdScreen screen) : IVideoAdNetwork
{
    public const string Network = "secondary";
    public const double RetrySeconds = 30.0;

    private const string Kind = "video";

    public bool IsStarted { get; private set; }

    /// <summary>The game identifier it was started with, or null before the start.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool IsVideoReady { get; private set; }

    public void Start(string gameId, bool testMode)
    {
        server.ThrowIfBroken();
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        GameId = gameId;
        TestMode = testMode;
        FillSlot(server.LoadDelaySeconds);
    }

    public void PlayVideo(Action<VideoOutcome>? whenOver = null)
    {
        server.ThrowIfBroken();
        if (!IsVideoReady || !screen.TryPresent((canvas, now) => new VideoPlayer(canvas, now, outcome => Ended(outcome, whenOver))))
        {
            whenOver?.Invoke(VideoOutcome.Failed);
            return;
        }

        IsVideoReady = false;
        Report("show");
    }

    private void Ended(VideoOutcome outcome, Action<VideoOutcome>? whenOver)
    {
        Report(outcome == VideoOutcome.Finished ? "finished" : "skipped");
        FillSlot(server.LoadDelaySeconds);
        whenOver?.Invoke(outcome);
    }

    private void FillSlot(double delaySeconds)
    {
        Report("request");
        server.Fetch(this, Answered, delaySeconds);
    }

    private void Answered(string? failure)
    {
        IsVideoReady = failure is null;
        Report(IsVideoReady ? "loaded" : "failed");
        if (!IsVideoReady)
        {
            FillSlot(RetrySeconds);
        }
    }

    private void Report(string action) => server.Report(Network, Kind, action);
}
