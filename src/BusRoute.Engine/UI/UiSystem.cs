using System.Numerics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>The UI event system: pointer clicks, clicks by control name, focus navigation and the current selection; and the sprites images show.</summary>
public sealed class UiSystem(GameWorld world)
{
    public SpriteTable Sprites { get; } = new(world.Log);

    public SceneObject? CurrentSelection { get; set; }

    /// <summary>The control that keyboard or gamepad navigation would press.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Every live, interactable button in draw order (later ones are on top), none below a live modal one.</summary>
    public IReadOnlyList<UiButton> LiveButtons()
    {
        var list = new List<UiButton>();
        foreach (var canvas in Canvases())
        {
            foreach (var o in canvas.Object.SelfAndDescendants())
            {
                if (o.ActiveInHierarchy && o.GetComponent<UiButton>() is { IsLive: true, Interactable: true } b && o.GetComponent<UiRect>() is not null)
                {
                    if (b.Modal)
                    {
                        list.Clear();
                    }

                    list.Add(b);
                }
            }
        }

        return list;
    }

    /// <summary>Live canvases in draw order.</summary>
    public IReadOnlyList<UiCanvas> Canvases() =>
        world.Scenes.LoadedScenes()
            .SelectMany(s => s.AllObjects())
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<UiCanvas>())
            .OfType<UiCanvas>()
            .Where(c => c.IsLive)
            .OrderBy(c => c.SortOrder)
            .ToList();

    /// <summary>Presses the top-most live button under a canvas point; false when there is none.</summary>
    public bool ClickAt(Vector2 canvasPoint)
    {
        var buttons = LiveButtons();
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Object.GetComponent<UiRect>()!.Contains(canvasPoint))
            {
                Press(buttons[i]);
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses the buttons under this frame's pointer presses, in the order the pointers went down.</summary>
    public void PressAtPointers(PointerStates pointers)
    {
        foreach (var at in pointers.PressesThisFrame)
        {
            ClickAt(at);
        }
    }

    /// <summary>Presses a live button by its object name (scripted input); false when none is live.</summary>
    public bool Click(string controlName)
    {
        var button = LiveButtons().LastOrDefault(b => b.Object.Name == controlName);
        if (button is null)
        {
            return false;
        }

        Press(button);
        return true;
    }

    /// <summary>The middle of the live UI element of this object name drawn last (scripted pointers aim at it); null when none is live.</summary>
    public Vector2? CentreOf(string elementName)
    {
        Vector2? centre = null;
        foreach (var canvas in Canvases())
        {
            foreach (var o in canvas.Object.SelfAndDescendants())
            {
                if (o.Name == elementName && o.ActiveInHierarchy && o.GetComponent<UiRect>() is { } rect)
                {
                    var (position, size) = rect.CanvasRect;
                    centre = position + size / 2f;
                }
            }
        }

        return centre;
    }

    /// <summary>Moves the focus to the next (or previous) live button.</summary>
    public void MoveFocus(int step)
    {
        var buttons = LiveButtons();
        if (buttons.Count == 0)
        {
            Focused = null;
            return;
        }

        var index = Focused is null ? -1 : IndexOf(buttons, Focused);
        index = index < 0 ? (step > 0 ? 0 : buttons.Count - 1) : ((index + step) % buttons.Count + buttons.Count) % buttons.Count;
        Focused = buttons[index];
    }

    /// <summary>Presses the focused button if it is still live.</summary>
    public bool PressFocused()
    {
        if (Focused is not { IsLive: true, Interactable: true } f)
        {
            return false;
        }

        Press(f);
        return true;
    }

    private void Press(UiButton button)
    {
        world.Trace.Write("click", ("control", button.Object.Name));
        button.Press();
    }

    private static int IndexOf(IReadOnlyList<UiButton> list, UiButton b)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], b))
            {
                return i;
            }
        }

        return -1;
    }
}
