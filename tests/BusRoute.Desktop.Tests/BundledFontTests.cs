/*
 * Checks that the font file exists at UiFont.BundledPath and that the licence text in the same
 * directory mentions Bitstream.
 */
using BusRoute.Desktop.Ui;

namespace BusRoute.Desktop.Tests;

public class BundledFontTests
{
    [Fact]
    public void The_font_ships_beside_the_program_with_its_licence()
    {
        Assert.True(File.Exists(UiFont.BundledPath), $"missing {UiFont.BundledPath}");
        var licence = Path.Combine(Path.GetDirectoryName(UiFont.BundledPath)!, "LICENSE-DejaVu.txt");
        Assert.Contains("Bitstream", File.ReadAllText(licence), StringComparison.Ordinal);
    }
}
