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
/// the parent rectangle (the canvas for a top-level element).
/// </summary>
public sealed class UiRect : Component
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public Anchor Anchor { get; set; } = Anchor.TopLeft;

    /// <summary>Offset of the rectangle's matching corner/edge from the anchor point, in canvas pixels (y down).</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>The rectangle in canvas pixels: top-left corner and size.</summary>
    public (Vector2 Position, Vector2 Size) CanvasRect
    {
        get
        {
            var (pp, ps) = Object.Parent?.GetComponent<UiRect>() is { } parent
                ? parent.CanvasRect
                : (Vector2.Zero, new Vector2(CanvasWidth, CanvasHeight));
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

    public bool Contains(Vector2 canvasPoint)
    {
        var (p, s) = CanvasRect;
        return canvasPoint.X >= p.X && canvasPoint.Y >= p.Y && canvasPoint.X < p.X + s.X && canvasPoint.Y < p.Y + s.Y;
    }
}
