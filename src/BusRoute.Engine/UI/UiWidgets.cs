using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>Marks the root of a UI tree; canvases are drawn over the 3D view, in sort order.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }
}

/// <summary>A filled rectangle, optionally showing a sprite from the world's sprite table.</summary>
public sealed class UiImage : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The name of a sprite in <see cref="UiSystem.Sprites"/>, or null for a plain fill.</summary>
    public string? Sprite { get; set; }

    /// <summary>
    /// The sprite is the whole picture: no fill is drawn, the sprite's square spans the image's shorter
    /// side, and <see cref="Color"/> tints every shape (white leaves them as they are, alpha 0 hides them).
    /// </summary>
    public bool Tinted { get; set; }

    /// <summary>Turns the sprite about the image's centre, in degrees clockwise on screen; text and the fill stay upright.</summary>
    public float Rotation { get; set; }

    public float CornerRadius { get; set; } = 8f;

    public Rgba? Outline { get; set; }
}

/// <summary>Whatever its object and its children draw shows only inside its object's rectangle (a map panel scrolled behind a window).</summary>
public sealed class UiMask : Component
{
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Shadow { get; set; } = true;
}

/// <summary>A pressable control: click listeners run when it is pressed while interactable.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>A modal control (a full-screen cover) shuts every control drawn before it out of clicks and focus.</summary>
    public bool Modal { get; set; }

    /// <summary>False for a pointer's shortcut that the keys reach another way: the focus passes over it.</summary>
    public bool Focusable { get; set; } = true;

    public CallbackList OnClick { get; } = new();

    /// <summary>Pressing becomes the UI's current selection, then runs the listeners.</summary>
    public void Press()
    {
        if (!Interactable || !IsLive)
        {
            return;
        }

        World.Ui.CurrentSelection = Object;
        OnClick.Invoke();
    }
}
