/*
 * Builds ad controls as scene objects under a given parent, each pairing a UiRect for placement
 * with something to draw. Box is the base: Button puts a Label and a UiButton on one, and Blocker
 * stretches one over the canvas. Children are appended, so call order matters for drawing and
 * clicks.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>The few UI pieces the ads are drawn from: boxes, labels and buttons on the ad canvas.</summary>
internal static class AdWidgets
{
    public static readonly Rgba Backdrop = new(10, 12, 16, 235);
    public static readonly Rgba CardColour = Rgba.FromHex(0x2B3140);
    public static readonly Rgba ButtonColour = Rgba.FromHex(0x3D7BE0);
    public static readonly Rgba IdleButtonColour = Rgba.FromHex(0x59606E);

    /// <summary>
    /// The default zero size suits only Anchor.Stretch, which takes the parent's rectangle; with
    /// another anchor the box has no area and Contains is false for every point.
    /// </summary>
    public static SceneObject Box(SceneObject parent, string name, Rgba colour, Anchor anchor, Vector2 size = default, Vector2 offset = default)
    {
        var box = parent.AddChild(new SceneObject(name));
        box.AddComponent(new UiRect { Anchor = anchor, Size = size, Offset = offset });
        box.AddComponent(new UiImage { Color = colour });
        return box;
    }

    public static UiText Label(SceneObject parent, string name, string text, float fontSize, Anchor anchor = Anchor.Stretch, Vector2 size = default, Vector2 offset = default)
    {
        var label = parent.AddChild(new SceneObject(name));
        label.AddComponent(new UiRect { Anchor = anchor, Size = size, Offset = offset });
        return label.AddComponent(new UiText { Text = text, FontSize = fontSize });
    }

    public static UiButton Button(SceneObject parent, string name, string caption, Anchor anchor, Vector2 size, Vector2 offset, Action pressed)
    {
        var box = Box(parent, name, ButtonColour, anchor, size, offset);
        // The caption fills the box and carries no UiButton, so a click on the text presses the
        // box.
        Label(box, name + "Caption", caption, 24);
        var button = box.AddComponent(new UiButton());
        button.OnClick.AddListener(pressed);
        return button;
    }

    /// <summary>A dark full-screen cover whose modal button keeps every control of the game below from being pressed.</summary>
    public static SceneObject Blocker(SceneObject canvas)
    {
        var cover = Box(canvas, "AdBlocker", Backdrop, Anchor.Stretch);
        // LiveButtons drops the buttons collected before a modal one, so an ad's own buttons must
        // come after this cover in draw order to stay pressable.
        cover.AddComponent(new UiButton { Modal = true });
        return cover;
    }
}
