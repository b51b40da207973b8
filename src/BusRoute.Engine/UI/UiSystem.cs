using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>The UI event system: pointer clicks, clicks by control name, focus navigation and the current selection.</summary>
public sealed class UiSystem(GameWorld world)
{
    private readonly List<UiCanvas> _all = [];
    private readonly List<UiCanvas> _live = [];
    private int _allVersion = -1;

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

    /// <summary>
    /// Live canvases in draw order: by sort order, and in scene order among equal ones. The list is
    /// reused and holds until the next call.
    /// </summary>
    public IReadOnlyList<UiCanvas> Canvases()
    {
        using var _ = world.Profile.Measure(ProfileSection.Ui);
        RefreshAllCanvases();
        _live.Clear();
        foreach (var canvas in _all)
        {
            if (canvas.IsLive)
            {
                InsertBySortOrder(canvas);
            }
        }

        return _live;
    }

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

    /// <summary>Every object's first canvas in scene order, found again only after the scenes' objects changed.</summary>
    private void RefreshAllCanvases()
    {
        if (_allVersion == world.Scenes.StructureVersion)
        {
            return;
        }

        _allVersion = world.Scenes.StructureVersion;
        _all.Clear();
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.GetComponent<UiCanvas>() is { } canvas)
                {
                    _all.Add(canvas);
                }
            }
        }
    }

    // After the last canvas of no greater sort order, so equal ones keep their scene order.
    private void InsertBySortOrder(UiCanvas canvas)
    {
        var at = _live.Count;
        while (at > 0 && _live[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }

        _live.Insert(at, canvas);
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
