/*
 * Checks the pixel font through the horizontal runs of lit pixels it gives for a text, each with a
 * row, a start column and a length. It also holds the station names to what the font can letter.
 */
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;

namespace BusRoute.Art.Tests.Maps;

public class PixelFontTests
{
    [Theory]
    [InlineData("I", 3 + 5 + 3)]
    [InlineData("-", 5)]
    [InlineData(" ", 0)]
    public void Runs_cover_every_lit_pixel_once(string text, int litPixels)
    {
        // A pixel covered by two runs would be counted twice here, and one left out would lower
        // the sum.
        Assert.Equal(litPixels, PixelFont.Runs(text).Sum(r => r.Length));
    }

    [Fact]
    public void Lower_case_reads_as_capitals_and_unknown_signs_as_spaces()
    {
        Assert.Equal(PixelFont.Runs("BUS STOP"), PixelFont.Runs("bus stop"));
        Assert.Equal(PixelFont.Runs("A B"), PixelFont.Runs("A#B"));
    }

    [Fact]
    public void Letters_keep_to_their_own_cells()
    {
        var runs = PixelFont.Runs("WM").ToArray();

        // The first and last column of a run must divide to the same cell number, so no run
        // crosses into the next letter.
        Assert.All(runs, r => Assert.Equal(r.Column / PixelFont.Advance, (r.Column + r.Length - 1) / PixelFont.Advance));
        Assert.All(runs, r => Assert.InRange(r.Row, 0, PixelFont.GlyphHeight - 1));
        // The width leaves out the blank column after the last letter, hence the 1 taken off.
        Assert.Equal(2 * PixelFont.Advance - 1, PixelFont.Width("WM"));
    }

    [Fact]
    public void Every_station_name_is_distinct_and_can_be_lettered()
    {
        var all = StationNames.City.Concat(StationNames.Valley).ToArray();

        Assert.Equal(StationNames.Count, StationNames.City.Count);
        Assert.Equal(StationNames.Count, StationNames.Valley.Count);
        Assert.Equal(all.Length, all.Distinct().Count());
        // A sign the font lacks reads as a space and gives no runs, so an empty result shows a
        // name that cannot be lettered. Real spaces are skipped for the same reason.
        Assert.All(all, name =>
            Assert.All(name.Where(c => c != ' '), c => Assert.NotEmpty(PixelFont.Runs(c.ToString()))));
    }
}
