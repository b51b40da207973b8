/*
 * Pins the order in which the data directory is chosen: an explicit flag as given, then an
 * absolute XDG_DATA_HOME, then HOME, the last two with a BusRoute folder beneath them.
 */
using BusRoute.Launch;

namespace BusRoute.Tests.Launch;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/saves", "/xdg", "/home/ann", "/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/BusRoute")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/BusRoute")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/BusRoute")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/BusRoute")]
    public void Picks_the_flag_then_xdg_then_home(string? flag, string? xdg, string home, string expected)
    {
        // Resolve gets its variables through a lookup, so this dictionary replaces the process
        // environment.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Resolve(flag, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_save_file_sits_in_the_directory() =>
        Assert.Equal("/saves/save.json", DataDirectory.SaveFile("/saves"));
}
