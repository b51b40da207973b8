/*
 * Counts pixels of the windows texture, where alpha below 255 marks a lit one, against those blue
 * enough to be panes.
 */
using BusRoute.Art.Looks;

namespace BusRoute.Art.Tests.Looks;

public sealed class WindowsTextureTests
{
    [Fact]
    public void About_half_the_windows_light_at_night_and_the_plain_wall_never_does()
    {
        var texture = ProceduralTextures.Windows;
        var lit = texture.Pixels.Count(p => p.A < 255);
        var panes = texture.Pixels.Count(p => p.B > p.R + 20);

        Assert.InRange(lit, panes / 3, panes * 2 / 3);
        var plain = ProceduralTextures.PlainSpot;
        // Scales PlainSpot from fractions to a pixel, then indexes row by row.
        Assert.Equal(255, texture.Pixels[(int)(plain.Y * texture.Height) * texture.Width + (int)(plain.X * texture.Width)].A);
    }
}
