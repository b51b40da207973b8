/*
 * Draws the app icon at a small and a large size and reads single pixels at fractions of the side,
 * so the same five points are checked at both.
 */
using BusRoute.Art.Icons;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Tests.Icons;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_tile_fills_the_picture_to_its_rounded_corners_with_the_bus_in_ink_and_its_windows_cut_through(int size)
    {
        var icon = AppIcon.Draw(size);
        // The cast rounds down: at size 16, 0.03 lands in pixel 0 and 0.58 in pixel 9.
        Rgba At(float x, float y) => icon.Pixel((int)(x * size), (int)(y * size));

        Assert.Equal(Rgba.Transparent, At(0f, 0f));
        Assert.Equal(AppIcon.Tile, At(0.5f, 0.03f));
        Assert.Equal(AppIcon.Tile, At(0.03f, 0.5f));
        Assert.Equal(AppIcon.Ink, At(0.5f, 0.58f));
        Assert.Equal(AppIcon.Tile, At(0.5f, 0.4f));
    }
}
