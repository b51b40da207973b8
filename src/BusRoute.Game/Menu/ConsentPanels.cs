/*
 * Builds the privacy and consent panels from one shared layout: a dimmed screen and a card with
 * header, text, link button and accept button. Both public methods go through Build and return the
 * panel with its two buttons, so the caller decides what a press does. They differ in how they
 * start: the privacy panel stays as built and carries its own script, while the consent panel is
 * hidden until something shows it.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>The privacy panel and the consent panel, each with its text, a link and an accept button.</summary>
internal static class ConsentPanels
{
    public static (SceneObject Panel, UiButton Link, UiButton Accept) Privacy(SceneObject canvas)
    {
        // Shown in the scene: its own script hides it, once accepted, when it is created.
        var (panel, link, accept) = Build(canvas, "PrivacyPanel", "shield", ConsentTexts.PrivacyTitle, ConsentTexts.Privacy, "Privacy page", "Accept");
        panel.AddComponent(new PrivacyPolicy());
        return (panel, link, accept);
    }

    public static (SceneObject Panel, UiButton Link, UiButton Accept) Consent(SceneObject canvas)
    {
        var parts = Build(canvas, "ConsentPanel", "ad", ConsentTexts.ConsentTitle, ConsentTexts.Consent, "About the ads", "Accept and play");
        parts.Panel.SetActive(false);
        return parts;
    }

    private static (SceneObject Panel, UiButton Link, UiButton Accept) Build(SceneObject canvas, string name, string sprite, string title, string text, string linkCaption, string acceptCaption)
    {
        var (panel, scope) = MenuKit.Screen(canvas, name, UiKit.Dim.WithAlpha(200));
        var card = MenuKit.Card(panel, name + "Card", new Vector2(780f, 460f));
        MenuKit.Header(card, name, sprite, title, "");
        var body = UiKit.Label(card, name + "Text", text, 24f, Anchor.Top, new Vector2(680f, 190f), new Vector2(0f, 138f));
        body.Align = TextAlign.Left;
        body.Shadow = false;
        // Button names come from the panel's name, "PrivacyPanel" giving "PrivacyLink" and
        // "PrivacyAccept". A name without "Panel" would leave panel, link and accept button all
        // named alike.
        var link = UiKit.Button(card, name.Replace("Panel", "Link", StringComparison.Ordinal), linkCaption, UiKit.Quiet, Anchor.BottomLeft, new Vector2(250f, 58f), new Vector2(50f, -34f), 24f);
        var accept = UiKit.Button(card, name.Replace("Panel", "Accept", StringComparison.Ordinal), acceptCaption, UiKit.Primary, Anchor.BottomRight, new Vector2(300f, 58f), new Vector2(-50f, -34f), 26f);
        scope.First = accept;
        return (panel, link, accept);
    }
}
