using System.Numerics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// The housings round the two mirror pictures of the view from the driver's seat: a dark frame with a
/// light edge on the glass, shown exactly while the mirrors are (switched in the same frame).
/// </summary>
public static class MirrorFrames
{
    private const float Housing = 8f;
    private static readonly Rgba HousingColour = new(24, 26, 32);
    private static readonly Rgba GlassEdge = new(200, 210, 224, 200);

    public static void Build(SceneObject hud, MirrorViews mirrors)
    {
        ArgumentNullException.ThrowIfNull(mirrors);
        var frames = UiKit.Rect(hud, "MirrorFrames", Anchor.Stretch);
        Frame(frames, "LeftMirror", RearMirrors.Left);
        Frame(frames, "RightMirror", RearMirrors.Right);
        frames.SetActive(mirrors.Shown);
        mirrors.ShownChanged += frames.SetActive;
    }

    private static void Frame(SceneObject parent, string name, (Vector2 Position, Vector2 Size) glass)
    {
        var (at, size) = glass;
        // The housing lies wholly outside the glass. Glass at (100, 50) sized 200 by 100 gives
        // corner (92, 42) and outer size 216 by 116, so the bottom bar starts at 42 + 108 = 150,
        // the glass's lower edge.
        var outer = size + new Vector2(2f * Housing);
        var corner = at - new Vector2(Housing);
        Bar(parent, name + "Top", corner, new Vector2(outer.X, Housing));
        Bar(parent, name + "Bottom", corner + new Vector2(0f, outer.Y - Housing), new Vector2(outer.X, Housing));
        Bar(parent, name + "LeftEdge", corner, new Vector2(Housing, outer.Y));
        Bar(parent, name + "RightEdge", corner + new Vector2(outer.X - Housing, 0f), new Vector2(Housing, outer.Y));
        // Transparent fill keeps the mirror picture visible; just the outline is drawn.
        var edge = UiKit.Box(parent, name + "Glass", Rgba.Transparent, Anchor.TopLeft, size, at, radius: 4f);
        edge.GetComponent<UiImage>()!.Outline = GlassEdge;
    }

    private static void Bar(SceneObject parent, string name, Vector2 at, Vector2 size) =>
        UiKit.Box(parent, name, HousingColour, Anchor.TopLeft, size, at, radius: Housing / 2f);
}
