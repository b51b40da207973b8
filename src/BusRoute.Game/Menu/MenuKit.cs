using System.Numerics;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>What the menu's panel builders share: the canvas, the menu's scripts and the click sound.</summary>
internal sealed record MenuParts(SceneObject Canvas, MenuManager Menu, ModeChoice Flow, AudioSource Click);

/// <summary>The menu's look on top of the game's UI kit: full-screen panels, cards, map colours.</summary>
internal static class MenuKit
{
    public static readonly Rgba CityColour = new(40, 128, 172);
    public static readonly Rgba OffroadColour = new(178, 108, 48);
    public static readonly Rgba VideoColour = new(112, 80, 196);
    public static readonly Rgba Clear = Rgba.Transparent;
    public static readonly Rgba Faint = new(176, 192, 220);

    /// <summary>A full-screen panel: it keeps the pointer off whatever lies below, and the arrow keys inside.</summary>
    public static (SceneObject Panel, UiFocusScope Scope) Screen(SceneObject canvas, string name, Rgba backdrop)
    {
        var panel = UiKit.Box(canvas, name, backdrop, Anchor.Stretch, radius: 0f);
        panel.AddComponent(new UiButton { Modal = true });
        return (panel, panel.AddComponent(new UiFocusScope()));
    }

    /// <summary>How every card's name ends, so the menu can find its cards.</summary>
    public const string CardSuffix = "Card";

    /// <summary>A rounded card that pops up each time its panel is shown.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Anchor anchor = Anchor.Center, Vector2 offset = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!name.EndsWith(CardSuffix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"a card's name ends with '{CardSuffix}': '{name}'", nameof(name));
        }

        var card = UiKit.Box(parent, name, UiKit.Card, anchor, size, offset, radius: 26f);
        card.GetComponent<UiImage>()!.Outline = UiKit.CardEdge;
        card.AddComponent(new UiAnimation { Effect = UiEffect.Pop, Amount = 0.06f, Seconds = 0.28, PlayWhenShown = true });
        return card;
    }

    /// <summary>The rectangles of every card built on the canvas.</summary>
    public static UiRect[] Cards(SceneObject canvas) =>
        canvas.SelfAndDescendants()
            .Where(o => o.Name.EndsWith(CardSuffix, StringComparison.Ordinal) && o.GetComponent<UiImage>() is not null)
            .Select(o => o.GetComponent<UiRect>()).OfType<UiRect>().ToArray();

    /// <summary>A card's title with its icon in a gold disc on the left, and a line under it.</summary>
    public static (UiImage Icon, UiText Title, UiText Subtitle) Header(SceneObject card, string name, string sprite, string title, string subtitle)
    {
        var icon = UiKit.Box(card, name + "Icon", UiKit.Accent, Anchor.TopLeft, new Vector2(84f), new Vector2(40f, 30f), radius: 42f);
        var image = icon.GetComponent<UiImage>()!;
        image.Sprite = sprite;
        var heading = UiKit.Label(card, name + "Title", title, 46f, Anchor.TopLeft, new Vector2(700f, 56f), new Vector2(146f, 28f));
        heading.Align = TextAlign.Left;
        var line = UiKit.Label(card, name + "Subtitle", subtitle, 22f, Anchor.TopLeft, new Vector2(760f, 30f), new Vector2(148f, 84f));
        line.Align = TextAlign.Left;
        line.Color = Faint;
        line.Shadow = false;
        return (image, heading, line);
    }

    /// <summary>A button that shows one panel in place of another.</summary>
    public static void Switches(UiButton button, MenuParts parts, SceneObject from, SceneObject to, params Action[] first)
    {
        UiKit.OnPress(button, parts.Click, first);
        button.OnClick.AddListener(() => PanelSwitch.Hide(from));
        button.OnClick.AddListener(() => PanelSwitch.Show(to));
    }

    /// <summary>Makes a card glide in from one side when its panel is shown, instead of popping up.</summary>
    public static void SlidesIn(SceneObject card, Vector2 from, float distance)
    {
        var entrance = card.GetComponent<UiAnimation>()!;
        (entrance.Effect, entrance.From, entrance.Amount, entrance.Seconds) = (UiEffect.Slide, from, distance, 0.35);
    }

    /// <summary>A short pop on press, for the carousel's arrows.</summary>
    public static void PopsOnPress(UiButton button) =>
        button.Object.AddComponent(new UiAnimation { Effect = UiEffect.Pop, Amount = 0.3f, Seconds = 0.3 });
}
