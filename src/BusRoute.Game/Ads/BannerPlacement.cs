using System.Numerics;
using BusRoute.Engine.UI;

namespace BusRoute.Game.Ads;

/// <summary>The seven screen anchors a banner can sit at; the numbers are what the template stores.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>The two banner shapes the game uses.</summary>
public enum BannerSize
{
    /// <summary>The thin strip, 320 x 50.</summary>
    Standard,

    /// <summary>The larger box shown on the break panels, 300 x 250.</summary>
    MediumRectangle,
}

public static class BannerPlacement
{
    public static Vector2 Pixels(this BannerSize size) => size == BannerSize.Standard ? new Vector2(320, 50) : new Vector2(300, 250);

    public static Anchor ToAnchor(this BannerPosition position) => position switch
    {
        BannerPosition.Top => Anchor.Top,
        BannerPosition.Bottom => Anchor.Bottom,
        BannerPosition.TopLeft => Anchor.TopLeft,
        BannerPosition.TopRight => Anchor.TopRight,
        BannerPosition.BottomLeft => Anchor.BottomLeft,
        BannerPosition.BottomRight => Anchor.BottomRight,
        _ => Anchor.Center,
    };
}
