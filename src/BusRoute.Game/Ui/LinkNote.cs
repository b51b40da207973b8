/*
 * Builds the fallback that WebLink.Open shows when the world's links report that no browser took
 * the address. It keeps no state of its own: the note lives on the canvas and is found again by
 * its name.
 */
using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ui;

/// <summary>A link no browser could open: a note at the foot of the screen shows its address until OK is pressed.</summary>
public static class LinkNote
{
    public const string Name = "LinkNote";
    public const string AddressName = "LinkNoteAddress";

    private static readonly Rgba Faint = new(176, 192, 220);

    public static SceneObject Show(SceneObject canvas, Uri address)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(address);
        // Runs before the new note is added, so a second failed link replaces the one still
        // showing instead of stacking on it.
        canvas.FindChild(Name)?.Destroy();
        var note = UiKit.Box(canvas, Name, UiKit.Card, Anchor.Bottom, new Vector2(760f, 120f), new Vector2(0f, -96f), radius: 18f);
        note.GetComponent<UiImage>()!.Outline = UiKit.CardEdge;
        var heading = UiKit.Label(note, "LinkNoteText", "No browser could be opened. The address is:", 20f, Anchor.Top, new Vector2(720f, 30f), new Vector2(0f, 14f));
        heading.Color = Faint;
        // Shifted 60 left to clear the OK button beside it: on the 760-wide card the text spans 20
        // to 620 and the button starts at 632.
        UiKit.Label(note, AddressName, address.AbsoluteUri, 26f, Anchor.Top, new Vector2(600f, 40f), new Vector2(-60f, 58f)).Color = UiKit.Accent;
        var ok = UiKit.Button(note, "LinkNoteOk", "OK", UiKit.Primary, Anchor.BottomRight, new Vector2(110f, 50f), new Vector2(-18f, -16f), 24f);
        ok.OnClick.AddListener(note.Destroy);
        return note;
    }
}
