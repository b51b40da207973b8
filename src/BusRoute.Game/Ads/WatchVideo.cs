using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>
/// A rewarded-video button. Every frame it looks for a ready video, the video network's first and the
/// ad service's otherwise; a tap shows the one it found and the reward runs when the video has earned it.
/// A video once seen ready stays the one to try, even if it has gone since.
/// </summary>
public sealed class WatchVideo : SceneScript, IFirstFrame, IEveryFrame
{
    public UiButton WatchVideoButton = null!;

    /// <summary>The reward, run when the video was watched to the end.</summary>
    public CallbackList RewadFunction = new();

    /// <summary>The video to show comes from the ad service's network, not from the video network.</summary>
    public bool isPrimary;

    /// <summary>A video was found ready and not shown since.</summary>
    public bool isReady;

    public void FirstFrame() => WatchVideoButton.OnClick.AddListener(ShowWatchVideo);

    public void EveryFrame()
    {
        if (AdsController.Networks?.Video.IsVideoReady == true)
        {
            isPrimary = false;
            isReady = true;
        }
        else if (AdsController.Instance.isRewaredVideo())
        {
            isPrimary = true;
            isReady = true;
        }
    }

    public void ShowWatchVideo()
    {
        if (!isReady)
        {
            return;
        }

        if (isPrimary)
        {
            var ads = AdsController.Instance;
            ads.rewardFunction = RewadFunction;
            ads.ShowRewaredVideo();
            isPrimary = false;
            isReady = false;
        }
        else
        {
            Video.PlayVideo(HandleShowResult);
            isReady = false;
        }
    }

    public void HandleShowResult(VideoOutcome result)
    {
        switch (result)
        {
            case VideoOutcome.Failed:
                World.Log.Error(nameof(WatchVideo), "The ad failed to be shown.");
                break;
            case VideoOutcome.Skipped:
                World.Log.Info("The ad was skipped before reaching the end.");
                break;
            case VideoOutcome.Finished:
                RewadFunction.Invoke();
                break;
        }
    }

    private static IVideoAdNetwork Video =>
        AdsController.Networks?.Video ?? throw new InvalidOperationException("Ads are not installed: register the AdsController template first");
}
