/*
 * Tests moving the UI focus and pressing buttons by key, pad and pointer. Panel builds a canvas
 * with a focus scope, a grid of buttons and a back button; Button makes every control append its
 * name to the pressed list, so that list shows what was pressed and in which order. Tap sends a
 * key and runs one frame, in which the world passes the input to its UI. Tests then read
 * Ui.Focused or the list.
 */
using System.Numerics;
using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.UI;

/// <summary>Keys drive the UI through the world's own input, as scripted input and a gamepad do.</summary>
public sealed class UiNavigationTests
{
    // A 3 x 2 grid on a focus panel, top row A B C, bottom row D E F, and a back button.
    private static readonly string[] Grid = ["A", "B", "C", "D", "E", "F"];

    /// <summary>
    /// The keys start from A. Three Rights end on C, so the focus stops at the row's end instead of
    /// wrapping or dropping to the next row, while Tab follows the order in which the buttons were
    /// added: A, B, C.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "C")]
    [InlineData(new[] { Key.Down }, "D")]
    [InlineData(new[] { Key.Right, Key.Down }, "E")]
    [InlineData(new[] { Key.Right, Key.Down, Key.Left, Key.Up }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "C")]
    public void Arrows_move_to_the_nearest_button_that_way_and_Enter_presses_it(Key[] keys, string expected)
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        h.Load(s => Panel(s, pressed));
        // With nothing focused yet, the first arrow only brings the focus to A and does not move
        // on to D.
        Tap(h, Key.Down);
        Assert.Equal("A", h.World.Ui.Focused?.Object.Name);

        foreach (var key in keys)
        {
            Tap(h, key);
        }

        Tap(h, Key.Enter);
        Assert.Equal([expected], pressed);
    }

    [Fact]
    public void Enter_on_an_untouched_panel_presses_its_default_and_Escape_its_back_button()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        UiFocusScope? scope = null;
        h.Load(s => scope = Panel(s, pressed));
        // First is set to E so that the default differs from A, the button an arrow would focus
        // first. Enter must press it although no key has shown the focus before.
        scope!.First = h.Active.AllObjects().Single(o => o.Name == "E").GetComponent<UiButton>();

        Tap(h, Key.Enter);
        Tap(h, Key.Escape);
        Assert.Equal(["E", "Back"], pressed);
    }

    [Fact]
    public void The_pad_s_d_pad_moves_the_focus_its_bottom_button_presses_and_its_right_one_goes_back()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        h.Load(s => Panel(s, pressed));
        var pad = h.World.Input.Pad.Buttons;

        // The first press down only shows the focus on A; right then gives B, down gives E, the
        // bottom face button presses E and the right one Back. A frame runs after each tap so that
        // the presses are handled one by one.
        foreach (var button in new[] { PadButton.DPadDown, PadButton.DPadRight, PadButton.DPadDown, PadButton.FaceDown, PadButton.FaceRight })
        {
            pad.Tap(button);
            h.Step(1);
        }

        Assert.Equal(["E", "Back"], pressed);
    }

    [Fact]
    public void The_top_panel_keeps_the_focus_and_a_new_panel_takes_it_over()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        SceneObject? dialog = null;
        h.Load(s =>
        {
            var canvas = Panel(s, pressed).Object.Parent!;
            dialog = canvas.AddChild(new SceneObject("Dialog"));
            dialog.AddComponent(new UiRect { Anchor = Anchor.Stretch });
            dialog.AddComponent(new UiFocusScope());
            Button(dialog, "Ok", new Vector2(600, 600), pressed);
            // The dialog shares the canvas with the grid and starts switched off, so the grid's
            // scope is on top at first.
            dialog.SetActive(false);
        });
        Tap(h, Key.Right);
        Assert.Equal("A", h.World.Ui.Focused?.Object.Name);

        dialog!.SetActive(true);
        // No key is sent here: showing the dialog and running a frame is enough to move the focus.
        h.Step(1);
        Assert.Equal("Ok", h.World.Ui.Focused?.Object.Name);
        // Back at (20, 620) lies to the left of Ok at (600, 600), so a search that ignored the
        // scope would leave the dialog here.
        Tap(h, Key.Left);
        Tap(h, Key.Enter);
        Assert.Equal(["Ok"], pressed);
    }

    [Fact]
    public void Outside_a_focus_panel_the_arrows_and_Enter_stay_with_the_game()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        h.Load(s =>
        {
            var canvas = s.Add("Canvas");
            canvas.AddComponent(new UiCanvas());
            Button(canvas, "Pause", new Vector2(10, 10), pressed);
        });

        foreach (var key in new[] { Key.Up, Key.Enter })
        {
            h.World.Input.Tap(key);
            // Navigate is called directly, without a frame, so that the key can be examined
            // straight afterwards: WasPressed staying true shows the UI did not use it up and the
            // game can still read it.
            h.World.Ui.Navigate(h.World.Input);
            Assert.True(h.World.Input.WasPressed(key));
        }

        h.Step(1);
        Assert.Null(h.World.Ui.Focused);
        Tap(h, Key.Tab);
        Tap(h, Key.Enter);
        // A single entry also proves that the earlier Enter, sent with no focus, pressed nothing.
        Assert.Equal(["Pause"], pressed);
    }

    [Fact]
    public void When_the_last_panel_goes_the_focus_goes_too_until_Tab_brings_it_back()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        UiFocusScope? panel = null;
        h.Load(s =>
        {
            panel = Panel(s, pressed);
            // Pause sits on the canvas outside the panel, so it stays live after the panel is
            // switched off. The focus must still become null instead of jumping to it.
            Button(panel.Object.Parent!, "Pause", new Vector2(1180, 10), pressed);
        });
        Tap(h, Key.Down);
        Assert.Equal("A", h.World.Ui.Focused?.Object.Name);

        panel!.Object.SetActive(false);
        h.Step(1);
        Assert.Null(h.World.Ui.Focused);
        Tap(h, Key.Tab);
        Assert.Equal("Pause", h.World.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void Under_a_modal_cover_the_keys_reach_its_buttons_but_never_the_cover()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        h.Load(s =>
        {
            Panel(s, pressed);
            var top = s.Add("AdCanvas");
            top.AddComponent(new UiCanvas { SortOrder = 100 });
            var cover = Button(top, "Cover", Vector2.Zero, pressed);
            cover.Object.GetComponent<UiRect>()!.Anchor = Anchor.Stretch;
            cover.Modal = true;
            Button(top, "Close", new Vector2(1100, 40), pressed);
        });

        // The ad canvas has no focus scope and the grid below has one, yet the focus goes to
        // Close: the modal cover shuts out the grid, and the cover itself is passed over although
        // it was added first.
        Tap(h, Key.Down);
        Tap(h, Key.Enter);
        Assert.Equal(["Close"], pressed);
    }

    [Fact]
    public void A_pointer_click_hides_the_focus_until_a_key_is_used_again()
    {
        using var h = new WorldRig();
        var pressed = new List<string>();
        h.Load(s => Panel(s, pressed));
        Tap(h, Key.Right);
        Assert.NotNull(h.World.Ui.Focused);

        // B starts at (300, 100) and is 90 x 90, so (345, 145) is its centre. The click presses B
        // but leaves no focus there or on A.
        h.World.Ui.ClickAt(new Vector2(345, 145));
        h.Step(1);
        Assert.Null(h.World.Ui.Focused);
        Assert.Equal(["B"], pressed);
    }

    private static void Tap(WorldRig h, Key key)
    {
        h.World.Input.Tap(key);
        h.Step(1);
    }

    private static UiFocusScope Panel(GameScene scene, List<string> pressed)
    {
        var canvas = scene.Add("Canvas");
        canvas.AddComponent(new UiCanvas());
        var panel = canvas.AddChild(new SceneObject("Panel"));
        panel.AddComponent(new UiRect { Anchor = Anchor.Stretch });
        for (var i = 0; i < Grid.Length; i++)
        {
            // Column i % 3 and row i / 3, 200 apart: E is i = 4, so column 1, row 1, at (300,
            // 300).
            Button(panel, Grid[i], new Vector2(100 + i % 3 * 200, 100 + i / 3 * 200), pressed);
        }

        var back = Button(panel, "Back", new Vector2(20, 620), pressed);
        // The scope comes last because Back needs the finished button.
        return panel.AddComponent(new UiFocusScope { Back = [back] });
    }

    private static UiButton Button(SceneObject parent, string name, Vector2 at, List<string> pressed)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.AddComponent(new UiRect { Offset = at, Size = new Vector2(90, 90) });
        var button = o.AddComponent(new UiButton());
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }
}
