using System.Numerics;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ui;

/// <summary>The game's UI look: one set of colours and the few widgets the panels are made of.</summary>
public static class UiKit
{
    public static readonly Rgba Dim = new(8, 12, 22, 150);
    public static readonly Rgba Card = new(22, 32, 54, 238);
    public static readonly Rgba CardEdge = new(120, 150, 200, 120);
    public static readonly Rgba Pill = new(16, 24, 40, 200);
    public static readonly Rgba Primary = new(250, 204, 32);
    public static readonly Rgba Secondary = new(46, 132, 168);
    public static readonly Rgba Quiet = new(72, 86, 112);
    public static readonly Rgba Locked = new(52, 58, 70, 220);
    public static readonly Rgba Ink = new(30, 34, 44);
    public static readonly Rgba Paper = new(246, 246, 240);
    public static readonly Rgba Accent = new(255, 214, 64);

    public static SceneObject Rect(SceneObject parent, string name, Anchor anchor, Vector2 size = default, Vector2 offset = default)
    {
        var obj = parent.AddChild(new SceneObject(name));
        obj.AddComponent(new UiRect { Anchor = anchor, Size = size, Offset = offset });
        return obj;
    }

    public static SceneObject Box(SceneObject parent, string name, Rgba colour, Anchor anchor, Vector2 size = default, Vector2 offset = default, float radius = 12f)
    {
        var box = Rect(parent, name, anchor, size, offset);
        box.AddComponent(new UiImage { Color = colour, CornerRadius = radius });
        return box;
    }

    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Anchor anchor = Anchor.Stretch, Vector2 size = default, Vector2 offset = default)
    {
        var label = Rect(parent, name, anchor, size, offset);
        return label.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = Paper });
    }

    /// <summary>A full-screen panel that dims the game, with a rounded card in the middle and a title on it; keys and gamepad walk its buttons.</summary>
    public static (SceneObject Panel, SceneObject Card) Dialog(SceneObject canvas, string name, string title, Vector2 cardSize)
    {
        var panel = Box(canvas, name, Dim, Anchor.Stretch, radius: 0f);
        panel.AddComponent(new UiFocusScope());
        var card = Box(panel, name + "Card", Card, Anchor.Center, cardSize, radius: 22f);
        card.GetComponent<UiImage>()!.Outline = CardEdge;
        Label(card, name + "Title", title, 44f, Anchor.Top, new Vector2(cardSize.X, 80f), new Vector2(0f, 18f));
        return (panel, card);
    }

    /// <summary>A captioned button; the caption is dark on light fills and light on dark ones.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Rgba colour, Anchor anchor, Vector2 size, Vector2 offset = default, float fontSize = 28f)
    {
        var box = Box(parent, name, colour, anchor, size, offset, radius: size.Y / 2f);
        var text = Label(box, name + "Caption", caption, fontSize);
        text.Color = IsLight(colour) ? Ink : Paper;
        text.Shadow = !IsLight(colour);
        return box.AddComponent(new UiButton());
    }

    /// <summary>A round button showing a sprite from the world's sprite table.</summary>
    public static UiButton IconButton(SceneObject parent, string name, string sprite, Rgba colour, Anchor anchor, float diameter, Vector2 offset = default)
    {
        var box = Box(parent, name, colour, anchor, new Vector2(diameter), offset, radius: diameter / 2f);
        box.GetComponent<UiImage>()!.Sprite = sprite;
        return box.AddComponent(new UiButton());
    }

    /// <summary>Makes a button click and then run the actions, in order.</summary>
    public static void OnPress(UiButton button, AudioSource click, params Action[] actions)
    {
        button.OnClick.AddListener(click.Play);
        foreach (var action in actions)
        {
            button.OnClick.AddListener(action);
        }
    }

    /// <summary>The full-screen "Loading" cover shown around ad breaks and scene changes; starts hidden.</summary>
    public static SceneObject LoadingPanel(SceneObject canvas)
    {
        var loading = Box(canvas, "Loading", new Rgba(12, 18, 30), Anchor.Stretch, radius: 0f);
        var badge = Box(loading, "LoadingBus", Primary, Anchor.Center, new Vector2(120f), new Vector2(0f, -40f), radius: 60f);
        badge.GetComponent<UiImage>()!.Sprite = "bus";
        loading.AddComponent(new LoadingSpinner { text = Label(loading, "LoadingText", "Loading", 32f, Anchor.Center, new Vector2(400f, 50f), new Vector2(0f, 60f)) });
        loading.SetActive(false);
        return loading;
    }

    private static bool IsLight(Rgba colour) => 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B > 170f;
}
