/*
 * Puts a closable full-screen card over the game. Each Tick derives the remaining wait from the
 * time the card was opened, so the button, its colour and the countdown change together. Closing
 * and visiting reach the owner through callbacks.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>The interstitial: a card with a close button that can be pressed after a short wait.</summary>
internal sealed class InterstitialCard : FullScreenAd
{
    public const double CloseAfterSeconds = 2.0;

    private readonly UiText _countdown;
    private readonly UiButton _close;
    private readonly UiImage _closeLook;

    public InterstitialCard(SceneObject canvas, double openedAt, Action visited, Action closed)
        : base(canvas, openedAt, "Test Ad")
    {
        AdWidgets.Label(Card, "AdBody", "A full-screen test ad", 28, Anchor.Center, new Vector2(700, 40));
        AdWidgets.Button(Card, "AdVisit", "Learn more", Anchor.Bottom, new Vector2(220, 56), new Vector2(0, -40), visited);
        _countdown = AdWidgets.Label(Card, "AdCountdown", "", 22, Anchor.TopRight, new Vector2(160, 40), new Vector2(-80, 16));
        // The cover is destroyed before the callback, so whoever hears closed finds this card
        // already over.
        _close = AdWidgets.Button(Card, "AdClose", "X", Anchor.TopRight, new Vector2(56, 56), new Vector2(-12, 12), () =>
        {
            Close();
            closed();
        });
        _closeLook = _close.GetComponent<UiImage>()!;
        Tick(openedAt);
    }

    public override void Tick(double realNow)
    {
        // With 1.5 seconds open, about 0.5 is left: the button stays locked and the text rounds up
        // to "Close in 1".
        var left = CloseAfterSeconds - SecondsOpen(realNow);
        _close.Interactable = left <= 0;
        _closeLook.Color = _close.Interactable ? AdWidgets.ButtonColour : AdWidgets.IdleButtonColour;
        _countdown.Text = left > 0 ? $"Close in {WholeSecondsLeft(left)}" : "";
    }
}
