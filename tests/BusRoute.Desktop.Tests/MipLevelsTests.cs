/*
 * Checks MipLevels.Of, which returns one array holding the full picture followed by ever smaller
 * copies, along with the number of levels. The tests cover the sizes, the averaging and its
 * rounding, and the refusal of a wrong pixel count.
 */
using BusRoute.Desktop.Rendering;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Tests;

public class MipLevelsTests
{
    /// <summary>
    /// Sides are halved rounding down, but not below 1: 3 by 5 becomes 1 by 2, then 1 by 1, which
    /// is 15 + 2 + 1 pixels.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 8, 128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1)]
    [InlineData(4, 1, 3, 4 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(3, 5, 3, 15 + 2 + 1)]
    public void Every_level_down_to_one_pixel_follows_the_full_picture(int width, int height, int levels, int pixels)
    {
        var (all, count) = MipLevels.Of(new Rgba[width * height], width, height);

        Assert.Equal(levels, count);
        Assert.Equal(pixels, all.Length);
    }

    [Fact]
    public void A_smaller_pixel_is_the_rounded_mean_of_the_two_by_two_it_covers()
    {
        Rgba[] picture =
        [
            new(0, 0, 0, 255), new(255, 0, 0, 255), new(10, 10, 10, 0), new(10, 10, 10, 0),
            new(0, 255, 0, 255), new(0, 0, 255, 255), new(10, 10, 10, 0), new(11, 11, 11, 2),
        ];

        var (all, _) = MipLevels.Of(picture, 4, 2);

        Assert.Equal(picture, all[..8]);
        // 255 / 4 is 63.75, rounded to 64.
        Assert.Equal(new Rgba(64, 64, 64, 255), all[8]);
        // Alpha is 2 / 4 = 0.5, which rounds up to 1.
        Assert.Equal(new Rgba(10, 10, 10, 1), all[9]);
        // (64 + 10) / 2 is 37 and (255 + 1) / 2 is 128.
        Assert.Equal(new Rgba(37, 37, 37, 128), all[10]);
    }

    [Fact]
    public void A_side_one_pixel_wide_is_averaged_along_the_other_only()
    {
        Rgba[] picture = [new(200, 0, 0), new(0, 0, 100)];

        var (all, count) = MipLevels.Of(picture, 1, 2);

        Assert.Equal(2, count);
        // Index 2 follows the two full-size pixels: 200 / 2 and 100 / 2.
        Assert.Equal(new Rgba(100, 0, 50), all[2]);
    }

    [Fact]
    public void A_picture_of_the_wrong_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => MipLevels.Of(new Rgba[5], 2, 2));
    }
}
