using System.Numerics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus, read from the world's input once a frame: Tab and Shift+Tab step through
/// the pressable buttons, the arrows (or the pad's d-pad) move to the nearest button that way, Enter (the
/// pad's bottom face button) presses the focused one (or the panel's default button when nothing is
/// focused) and Escape (the pad's right face button) presses the shown panel's back button. Arrows only
/// navigate inside a focus panel or under a modal cover, so they still drive the bus elsewhere. Keys and
/// pad buttons the UI acts on are consumed.
/// </summary>
internal sealed class UiNavigator(UiSystem ui)
{
    // Sideways distance counts double: the button straight below beats a nearer one off to the side.
    private const float AcrossWeight = 2f;

    private static readonly (Key Key, PadButton Pad, Vector2 Direction)[] Arrows =
    [
        (Key.Up, PadButton.DPadUp, -Vector2.UnitY),
        (Key.Down, PadButton.DPadDown, Vector2.UnitY),
        (Key.Left, PadButton.DPadLeft, -Vector2.UnitX),
        (Key.Right, PadButton.DPadRight, Vector2.UnitX),
    ];

    private static readonly Key[] NavigationKeys = [Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape];

    private static readonly PadButton[] NavigationPadButtons =
        [PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight, PadButton.FaceDown, PadButton.FaceRight];

    /// <summary>The player moved the focus with keys or a gamepad since the last pointer click.</summary>
    public bool KeysInUse { get; set; }

    /// <summary>A navigation key or pad button went down this frame; asked every frame, so without delegates.</summary>
    private static bool NavigationPressed(InputState input)
    {
        foreach (var key in NavigationKeys)
        {
            if (input.WasPressed(key))
            {
                return true;
            }
        }

        foreach (var button in NavigationPadButtons)
        {
            if (input.Pad.Buttons.WasPressed(button))
            {
                return true;
            }
        }

        return false;
    }

    public void Update(InputState input)
    {
        // Finding the buttons walks every canvas; a frame without navigation keys skips it unless a focus is being kept.
        if (!KeysInUse && !NavigationPressed(input))
        {
            return;
        }

        var view = View();
        KeepFocusOn(view);

        if (input.WasPressed(Key.Tab))
        {
            input.Consume(Key.Tab);
            Step(view, input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? -1 : 1);
        }

        if (view.ArrowsNavigate)
        {
            foreach (var (key, pad, direction) in Arrows)
            {
                if (TakePress(input, key, pad))
                {
                    Towards(view, direction);
                }
            }
        }

        var pressed = WasPressed(input, Key.Enter, PadButton.FaceDown) && Enter(view, input);
        if (WasPressed(input, Key.Escape, PadButton.FaceRight) && view.Scope?.Back.FirstOrDefault(b => b is { IsLive: true, Interactable: true }) is { } back)
        {
            TakePress(input, Key.Escape, PadButton.FaceRight);
            ui.Press(back);
            pressed = true;
        }

        // A press may have opened another panel: the focus moves onto it in the same frame.
        if (pressed)
        {
            KeepFocusOn(View());
        }
    }

    /// <summary>Moves the focus by <paramref name="step"/> buttons in draw order, wrapping round.</summary>
    public void Step(int step) => Step(View(), step);

    private void Step(FocusView view, int step)
    {
        KeysInUse = true;
        var buttons = view.Buttons;
        if (buttons.Count == 0)
        {
            ui.SetFocus(null);
            return;
        }

        var index = ui.Focused is null ? -1 : IndexOf(buttons, ui.Focused);
        index = index < 0 ? (step > 0 ? 0 : buttons.Count - 1) : ((index + step) % buttons.Count + buttons.Count) % buttons.Count;
        ui.SetFocus(buttons[index]);
    }

    private void Towards(FocusView view, Vector2 direction)
    {
        if (!KeysInUse || ui.Focused is not { } focused || IndexOf(view.Buttons, focused) < 0)
        {
            KeysInUse = true;
            ui.SetFocus(view.Default);
            return;
        }

        var from = Centre(focused);
        UiButton? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var button in view.Buttons)
        {
            var to = Centre(button) - from;
            var along = Vector2.Dot(to, direction);
            if (ReferenceEquals(button, focused) || along <= 1f)
            {
                continue;
            }

            var score = along + AcrossWeight * MathF.Abs(Vector2.Dot(to, new Vector2(-direction.Y, direction.X)));
            if (score < bestScore)
            {
                (best, bestScore) = (button, score);
            }
        }

        if (best is not null)
        {
            ui.SetFocus(best);
        }
    }

    // A panel that comes up takes the focus; with none up (a driving screen) the focus goes until Tab brings it back.
    private void KeepFocusOn(FocusView view)
    {
        if (KeysInUse && (ui.Focused is null || IndexOf(view.Buttons, ui.Focused) < 0))
        {
            ui.SetFocus(view.ArrowsNavigate ? view.Default : null);
        }
    }

    private bool Enter(FocusView view, InputState input)
    {
        var target = ui.Focused is { } focused && IndexOf(view.Buttons, focused) >= 0
            ? focused
            : view.ArrowsNavigate ? view.Default : null;
        if (target is null)
        {
            return false;
        }

        // Enter on a panel nobody has moved through yet takes its default button, as a dialog would.
        TakePress(input, Key.Enter, PadButton.FaceDown);
        KeysInUse = true;
        ui.SetFocus(target);
        ui.Press(target);
        return true;
    }

    private static bool WasPressed(InputState input, Key key, PadButton pad) =>
        input.WasPressed(key) || input.Pad.Buttons.WasPressed(pad);

    /// <summary>Whether the key or its pad button went down this frame; either way both presses are used up.</summary>
    private static bool TakePress(InputState input, Key key, PadButton pad)
    {
        var pressed = WasPressed(input, key, pad);
        input.Consume(key);
        input.Pad.Buttons.Consume(pad);
        return pressed;
    }

    private FocusView View()
    {
        var scopes = new List<UiFocusScope>();
        var live = ui.LiveButtons(scopes);

        // The last shown focus panel in draw order that holds a pressable button.
        var scope = scopes.LastOrDefault(s => live.Any(b => IsInside(b.Object, s.Object)));

        // A modal cover only keeps the pointer off what lies below; it is not a control to land on.
        var buttons = live.Where(b => !b.Modal && b.Focusable && (scope is null || IsInside(b.Object, scope.Object))).ToList();
        var first = scope?.First is { } preferred && IndexOf(buttons, preferred) >= 0 ? preferred : buttons.FirstOrDefault();
        return new FocusView(buttons, scope, first, scope is not null || live.Any(b => b.Modal));
    }

    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Centre(UiButton button)
    {
        var (position, size) = button.Object.GetComponent<UiRect>()!.CanvasRect;
        return position + size / 2f;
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

    private sealed record FocusView(IReadOnlyList<UiButton> Buttons, UiFocusScope? Scope, UiButton? Default, bool ArrowsNavigate);
}
