using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;

namespace BusRoute.Art.Icons;

/// <summary>
/// The game's own icon, for the window, the desktop menus and the packages: the menu's bus icon in dark
/// ink on a rounded tile of the game's yellow, its windows cut through to the tile.
/// </summary>
public static class AppIcon
{
    public static readonly Rgba Tile = new(250, 204, 32);
    public static readonly Rgba Ink = new(30, 34, 44);

    // The tile reaches past the bus's square so the bus keeps a margin on it; drawn at this share the tile fills the picture.
    private const float TileHalf = 1.25f;
    public const float Share = 1f / TileHalf;

    public static Sprite Sprite { get; } = GameIcons.BusShapes(
            new SpriteBuilder("app_icon").RoundedBox(-TileHalf, -TileHalf, TileHalf, TileHalf, 0.4f, ShapeColor.Paper))
        .Build();

    /// <summary>The icon as a square picture of this many pixels a side.</summary>
    public static RasterImage Draw(int size) => SpriteRaster.Draw(Sprite, size, Ink, Tile, Share);
}
