using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Timing;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>A full-screen ad on the ad canvas: a cover that blocks the game, a card with a title, and its own clock in real time.</summary>
internal abstract class FullScreenAd
{
    private readonly SceneObject _cover;
    private readonly double _openedAt;

    protected FullScreenAd(SceneObject canvas, double openedAt, string title)
    {
        _openedAt = openedAt;
        _cover = AdWidgets.Blocker(canvas);
        Card = AdWidgets.Box(_cover, "AdCard", AdWidgets.CardColour, Anchor.Center, new Vector2(760, 430));
        AdWidgets.Label(Card, "AdTitle", title, 44, Anchor.Top, new Vector2(700, 60), new Vector2(0, 40));
    }

    public bool IsOver => _cover.IsDestroyed;

    /// <summary>Raised as the ad leaves the screen, in the same frame.</summary>
    public event Action? Closed;

    protected SceneObject Card { get; }

    /// <summary>Updates countdowns and buttons for the current real time.</summary>
    public abstract void Tick(double realNow);

    protected static int WholeSecondsLeft(double secondsLeft) => (int)Math.Ceiling(secondsLeft - GameClock.FrameSumSlack);

    protected double SecondsOpen(double realNow) => realNow - _openedAt + GameClock.FrameSumSlack;

    protected void Close()
    {
        _cover.Destroy();
        Closed?.Invoke();
    }
}
