using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.UI;

/// <summary>Where a rectangle is pinned inside its parent rectangle.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Fills the parent; the offset and size are margins then ignored.</summary>
    Stretch,
}

/// <summary>
/// A rectangle of the UI on the virtual 1280x720 canvas: a size and an offset from an anchor point of
/// the parent rectangle (the canvas for a top-level element). <see cref="Scale"/> and <see cref="Shift"/>
/// move the drawn rectangle and everything inside it without changing the layout, so animations can
/// pulse, pop and slide controls.
/// </summary>
public sealed class UiRect : Component
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public Anchor Anchor { get; set; } = Anchor.TopLeft;

    /// <summary>Offset of the rectangle's matching corner/edge from the anchor point, in canvas pixels (y down).</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Drawn size about the rectangle's centre, 1 as laid out; children scale with it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Drawn displacement in canvas pixels; children move with it.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>The rectangle as drawn and clicked, in canvas pixels: top-left corner and size.</summary>
    public (Vector2 Position, Vector2 Size) CanvasRect
    {
        get
        {
            var (layoutPosition, layoutSize, scale, offset) = Place();
            return (layoutPosition * scale + offset, layoutSize * scale);
        }
    }

    /// <summary>How much larger than laid out this rectangle is drawn, counting its parents' scales; texts and corners follow it.</summary>
    public float DrawScale => Place().Scale;

    public bool Contains(Vector2 canvasPoint)
    {
        var (p, s) = CanvasRect;
        return canvasPoint.X >= p.X && canvasPoint.Y >= p.Y && canvasPoint.X < p.X + s.X && canvasPoint.Y < p.Y + s.Y;
    }

    // The layout rectangle, and the drawn one as layout × scale + offset, composed down from the canvas.
    private (Vector2 Position, Vector2 Size, float Scale, Vector2 Offset) Place()
    {
        var (pp, ps, parentScale, parentOffset) = Object.Parent?.GetComponent<UiRect>() is { } parent
            ? parent.Place()
            : (Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight), 1f, Vector2.Zero);
        var (position, size) = Layout(pp, ps);
        var centre = position + size / 2f;
        var offset = parentScale * (centre * (1f - Scale) + Shift) + parentOffset;
        return (position, size, parentScale * Scale, offset);
    }

    private (Vector2 Position, Vector2 Size) Layout(Vector2 pp, Vector2 ps)
    {
        if (Anchor == Anchor.Stretch)
        {
            return (pp, ps);
        }

        var fx = Anchor switch
        {
            Anchor.TopLeft or Anchor.Left or Anchor.BottomLeft => 0f,
            Anchor.Top or Anchor.Center or Anchor.Bottom => 0.5f,
            _ => 1f,
        };
        var fy = Anchor switch
        {
            Anchor.TopLeft or Anchor.Top or Anchor.TopRight => 0f,
            Anchor.Left or Anchor.Center or Anchor.Right => 0.5f,
            _ => 1f,
        };
        var anchorPoint = pp + new Vector2(ps.X * fx, ps.Y * fy);
        var topLeft = anchorPoint - new Vector2(Size.X * fx, Size.Y * fy) + Offset;
        return (topLeft, Size);
    }
}
