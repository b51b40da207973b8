/*
 * Tests the UI system's layout, hit testing, press by name, focus order and list of canvases.
 * Canvas and Button build small scenes, and the tests then drive World.Ui directly, mostly without
 * running a frame, so results must follow at once from the current state of the scene. Button
 * listeners record presses, while the return values of Click, ClickAt and PressFocused tell
 * whether some button took the press.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.TestKit;

namespace BusRoute.Engine.Tests.UI;

public sealed class UiSystemTests
{
    /// <summary>
    /// The canvas measures 1280 x 720, so an 80 x 40 box is centred at ((1280 - 80) / 2, (720 - 40)
    /// / 2) = (600, 340) and ends flush at (1200, 680) in the bottom right. The top-left case alone
    /// has an offset, which is added to the anchor's origin.
    /// </summary>
    [Theory]
    [InlineData(Anchor.TopLeft, 10, 20)]
    [InlineData(Anchor.Center, 600, 340)]
    [InlineData(Anchor.BottomRight, 1200, 680)]
    [InlineData(Anchor.Bottom, 600, 680)]
    public void Rects_sit_at_their_anchor_of_the_canvas(Anchor anchor, float x, float y)
    {
        using var rig = new WorldRig();
        SceneObject? box = null;
        rig.Load(s => box = Button(Canvas(s), "Box", anchor, new Vector2(80, 40), anchor == Anchor.TopLeft ? new Vector2(10, 20) : Vector2.Zero).Object);
        Assert.Equal(new Vector2(x, y), box!.GetComponent<UiRect>()!.CanvasRect.Position);
    }

    [Fact]
    public void A_click_presses_the_top_most_button_under_the_point_and_selects_it()
    {
        using var rig = new WorldRig();
        var pressed = new List<string>();
        rig.Load(s =>
        {
            var canvas = Canvas(s);
            Button(canvas, "Under", Anchor.Center, new Vector2(200, 100)).OnClick.AddListener(() => pressed.Add("Under"));
            Button(canvas, "Over", Anchor.Center, new Vector2(100, 50)).OnClick.AddListener(() => pressed.Add("Over"));
        });
        // Both buttons are centred on (640, 360). Over spans 590 to 690 by 335 to 385 and wins
        // there because it was added later; (560, 330) lies outside it but within Under, which
        // spans 540 to 740 by 310 to 410.
        Assert.True(rig.World.Ui.ClickAt(new Vector2(640, 360)));
        Assert.True(rig.World.Ui.ClickAt(new Vector2(560, 330)));
        Assert.False(rig.World.Ui.ClickAt(new Vector2(10, 10)));
        Assert.Equal(["Over", "Under"], pressed);
        // The last click hit nothing, so this also shows that a miss leaves the selection as it
        // was.
        Assert.Equal("Under", rig.World.Ui.CurrentSelection?.Name);
    }

    [Fact]
    public void Hidden_or_disabled_buttons_cannot_be_pressed_by_name()
    {
        using var rig = new WorldRig();
        UiButton? a = null;
        UiButton? b = null;
        rig.Load(s =>
        {
            var canvas = Canvas(s);
            a = Button(canvas, "A", Anchor.Center, new Vector2(50, 50));
            b = Button(canvas, "B", Anchor.TopLeft, new Vector2(50, 50));
        });
        // Three reasons for a refusal, all reported as false rather than by an exception: the
        // object is off, the button is not interactable, or no button has the name.
        a!.Object.SetActive(false);
        b!.Interactable = false;
        Assert.False(rig.World.Ui.Click("A"));
        Assert.False(rig.World.Ui.Click("B"));
        Assert.False(rig.World.Ui.Click("Nope"));
    }

    [Fact]
    public void A_modal_cover_keeps_every_button_below_it_out_of_reach()
    {
        using var rig = new WorldRig();
        var pressed = 0;
        UiButton? cover = null;
        rig.Load(s =>
        {
            Button(Canvas(s), "Pause", Anchor.TopLeft, new Vector2(50, 50)).OnClick.AddListener(() => pressed++);
            var top = Canvas(s, sortOrder: 100);
            // Stretch makes the cover fill the canvas despite its zero size; the click at (10, 10)
            // below depends on that.
            cover = Button(top, "Cover", Anchor.Stretch, Vector2.Zero);
            cover.Modal = true;
            Button(top, "Close", Anchor.Center, new Vector2(50, 50));
        });
        Assert.False(rig.World.Ui.Click("Pause"));
        // True because the cover takes the click. Pause lies under the same point and must not
        // hear of it.
        Assert.True(rig.World.Ui.ClickAt(new Vector2(10, 10)));
        Assert.Equal(0, pressed);
        // Buttons on the cover's own canvas stay live, so an ad can still be closed.
        Assert.Equal(["Cover", "Close"], rig.World.Ui.LiveButtons().Select(b => b.Object.Name));
        // Switching off the cover alone is enough; its canvas and Close remain, and Pause is
        // within reach again.
        cover!.Object.SetActive(false);
        Assert.True(rig.World.Ui.Click("Pause"));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Focus_cycles_through_live_buttons_and_presses_the_focused_one()
    {
        using var rig = new WorldRig();
        var pressed = new List<string>();
        rig.Load(s =>
        {
            var canvas = Canvas(s);
            foreach (var name in new[] { "One", "Two", "Three" })
            {
                // The buttons lie on top of one another, so the focus order can come only from the
                // order in which they were added, not from position.
                Button(canvas, name, Anchor.TopLeft, new Vector2(10, 10)).OnClick.AddListener(() => pressed.Add(name));
            }
        });
        // From no focus, two steps forward reach One, then Two. Two steps back reach One and then
        // wrap round to Three.
        rig.World.Ui.MoveFocus(1);
        rig.World.Ui.MoveFocus(1);
        Assert.True(rig.World.Ui.PressFocused());
        rig.World.Ui.MoveFocus(-1);
        rig.World.Ui.MoveFocus(-1);
        Assert.True(rig.World.Ui.PressFocused());
        Assert.Equal(["Two", "Three"], pressed);
    }

    [Fact]
    public void A_control_whose_listener_fails_is_logged_and_the_game_goes_on()
    {
        using var h = new WorldRig();
        h.Load(s => Button(Canvas(s), "Broken", Anchor.Center, new Vector2(50, 50)).OnClick.AddListener(() => throw new InvalidOperationException("no network")));

        // Click still returns true: the button was pressed, and the listener's exception ends in
        // the log instead of reaching the caller. The frame after it must run as usual.
        Assert.True(h.World.Ui.Click("Broken"));
        h.Step(1);
        Assert.Contains("error [ui]: 'Broken': no network", h.World.Log.Lines);
    }

    [Fact]
    public void Canvases_come_by_sort_order_and_in_scene_order_among_equals()
    {
        using var h = new WorldRig();
        h.Load(s =>
        {
            // Added first but with the highest order, so it must come last. Second is nested under
            // Holder, which shows that canvases are found below the roots and keep scene order.
            s.Add("Top").AddComponent(new UiCanvas { SortOrder = 5 });
            s.Add("First").AddComponent(new UiCanvas());
            s.Add("Holder").AddChild(new SceneObject("Second")).AddComponent(new UiCanvas());
        });
        Assert.Equal(["First", "Second", "Top"], h.World.Ui.Canvases().Select(c => c.Object.Name));
    }

    [Fact]
    public void Canvases_follow_objects_that_join_leave_move_or_switch_off()
    {
        using var h = new WorldRig();
        h.Load(s => s.Add("A").AddComponent(new UiCanvas()));
        // Canvases is read again after every change, so a list kept from an earlier call and not
        // renewed would fail.
        Assert.Equal(["A"], h.World.Ui.Canvases().Select(c => c.Object.Name));

        var b = h.Active.Add("B");
        b.AddComponent(new UiCanvas());
        var c = new SceneObject("C");
        c.AddComponent(new UiCanvas());
        // Canvases of the persistent scene follow those of the active one.
        h.World.Scenes.Persistent.Add(c);
        Assert.Equal(["A", "B", "C"], h.World.Ui.Canvases().Select(x => x.Object.Name));

        // A, the first root, becomes a child of B. It now comes after B, and switching B off below
        // hides both.
        h.Active.Roots[0].SetParent(b);
        Assert.Equal(["B", "A", "C"], h.World.Ui.Canvases().Select(x => x.Object.Name));

        b.SetActive(false);
        Assert.Equal(["C"], h.World.Ui.Canvases().Select(x => x.Object.Name));

        b.SetActive(true);
        // The canvas must be gone straight after Destroy, with no frame in between.
        c.Destroy();
        Assert.Equal(["B", "A"], h.World.Ui.Canvases().Select(x => x.Object.Name));
    }

    private static SceneObject Canvas(GameScene scene, int sortOrder = 0)
    {
        var canvas = scene.Add("Canvas" + sortOrder);
        canvas.AddComponent(new UiCanvas { SortOrder = sortOrder });
        return canvas;
    }

    private static UiButton Button(SceneObject parent, string name, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.AddComponent(new UiRect { Anchor = anchor, Size = size, Offset = offset });
        return o.AddComponent(new UiButton());
    }
}
