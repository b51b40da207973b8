namespace BusRoute.Game.Ads;

/// <summary>How a played video ended; the numbers are what result handlers compare against.</summary>
public enum VideoOutcome
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>The second network: videos only, one default slot, started with the game's identifier.</summary>
public interface IVideoAdNetwork
{
    bool IsStarted { get; }

    /// <summary>A video is loaded in the default slot.</summary>
    bool IsVideoReady { get; }

    void Start(string gameId, bool testMode);

    /// <summary>Plays the default slot; <paramref name="whenOver"/> hears how it ended.</summary>
    void PlayVideo(Action<VideoOutcome>? whenOver = null);
}
