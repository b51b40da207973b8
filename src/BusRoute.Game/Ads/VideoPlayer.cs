/*
 * Plays a pretend 5-second video on the full-screen card. Tick redraws progress from the real time
 * since opening and ends the video at full length; the skip button ends it earlier. Both routes go
 * through End, which hands the outcome to the owner. Ticking must stop once IsOver, as a Tick past
 * the length would reach End again.
 */
using System.Globalization;
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>A video ad: a progress bar and countdown, a skip button after a short wait, and the outcome at the end.</summary>
internal sealed class VideoPlayer : FullScreenAd
{
    public const double LengthSeconds = 5.0;
    public const double SkipAfterSeconds = 2.0;

    private static readonly Vector2 BarSize = new(600, 24);

    private readonly UiRect _progress;
    private readonly UiText _countdown;
    private readonly SceneObject _skip;
    private readonly Action<VideoOutcome> _over;

    public VideoPlayer(SceneObject canvas, double openedAt, Action<VideoOutcome> over)
        : base(canvas, openedAt, "Test Video")
    {
        _over = over;
        var bar = AdWidgets.Box(Card, "AdProgressBar", AdWidgets.IdleButtonColour, Anchor.Center, BarSize, new Vector2(0, 40));
        _progress = AdWidgets.Box(bar, "AdProgress", AdWidgets.ButtonColour, Anchor.Left, new Vector2(0, BarSize.Y)).GetComponent<UiRect>()!;
        _countdown = AdWidgets.Label(Card, "AdCountdown", "", 28, Anchor.Center, new Vector2(200, 40), new Vector2(0, -20));
        _skip = AdWidgets.Button(Card, "AdSkip", "Skip", Anchor.BottomRight, new Vector2(160, 56), new Vector2(-24, -24), () => End(VideoOutcome.Skipped)).Object;
        Tick(openedAt);
    }

    public override void Tick(double realNow)
    {
        var open = SecondsOpen(realNow);
        if (open >= LengthSeconds)
        {
            // Returns without redrawing, because End has destroyed the widgets.
            End(VideoOutcome.Finished);
            return;
        }

        // At 2.5 seconds the bar is half of 600, so 300 wide, the countdown reads 3 and Skip is
        // visible.
        _progress.Size = BarSize with { X = BarSize.X * (float)(open / LengthSeconds) };
        _countdown.Text = WholeSecondsLeft(LengthSeconds - open).ToString(CultureInfo.InvariantCulture);
        _skip.SetActive(open >= SkipAfterSeconds);
    }

    private void End(VideoOutcome outcome)
    {
        // Closes first, so the callback runs with the player already over.
        Close();
        _over(outcome);
    }
}
