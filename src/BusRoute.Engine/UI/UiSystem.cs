using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>The UI event system: pointer clicks, clicks by control name, focus navigation and the current selection; and the sprites images show.</summary>
public sealed class UiSystem
{
    private readonly GameWorld _world;
    private readonly UiNavigator _navigator;
    private readonly List<UiCanvas> _all = [];
    private readonly List<UiCanvas> _live = [];
    private int _allVersion = -1;

    public UiSystem(GameWorld world)
    {
        _world = world;
        _navigator = new UiNavigator(this);
        Sprites = new SpriteTable(_world.Log);
    }

    public SpriteTable Sprites { get; }

    public SceneObject? CurrentSelection { get; set; }

    /// <summary>The control that keyboard or gamepad navigation would press.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Every live, interactable button in draw order (later ones are on top), none below a live modal one.</summary>
    public IReadOnlyList<UiButton> LiveButtons() => LiveButtons(null);

    /// <summary>The live buttons, and in the same walk every shown focus panel, in draw order.</summary>
    internal IReadOnlyList<UiButton> LiveButtons(List<UiFocusScope>? scopes)
    {
        var list = new List<UiButton>();
        foreach (var canvas in Canvases())
        {
            foreach (var o in canvas.Object.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy)
                {
                    continue;
                }

                if (scopes is not null && o.GetComponent<UiFocusScope>() is { Enabled: true } scope)
                {
                    scopes.Add(scope);
                }

                if (o.GetComponent<UiButton>() is { IsLive: true, Interactable: true } b && o.GetComponent<UiRect>() is not null)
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
        using var _ = _world.Profile.Measure(ProfileSection.Ui);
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
                // A pointer user sees no focus ring until they reach for the keys again.
                _navigator.KeysInUse = false;
                Focused = null;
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

    /// <summary>Moves the focus to the next (or previous) pressable button, among the shown focus panel's when there is one.</summary>
    public void MoveFocus(int step) => _navigator.Step(step);

    /// <summary>Keyboard and gamepad navigation for this frame; the world calls it before the scripts run.</summary>
    public void Navigate(InputState input) => _navigator.Update(input);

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

    internal void SetFocus(UiButton? button) => Focused = button;

    /// <summary>Every object's first canvas in scene order, found again only after the scenes' objects changed.</summary>
    private void RefreshAllCanvases()
    {
        if (_allVersion == _world.Scenes.StructureVersion)
        {
            return;
        }

        _allVersion = _world.Scenes.StructureVersion;
        _all.Clear();
        foreach (var scene in _world.Scenes.Loaded)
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


    internal void Press(UiButton button)
    {
        _world.Trace.Write("click", ("control", button.Object.Name));
        try
        {
            button.Press();
        }
        catch (Exception e)
        {
            // A failing control is reported and the game goes on, as a failing routine is.
            _world.Log.Error("ui", $"'{button.Object.Name}': {e.Message}");
        }
    }
}
