/*
 * Checks how DataDirectory picks the folder for saves: a given flag wins on every listed system,
 * and otherwise each system's own environment variables decide. Variables reach Resolve through a
 * lookup function and the system as an argument, so every case runs on any machine without
 * touching the real environment.
 */
using BusRoute.Launch;

namespace BusRoute.Tests.Launch;

public class DataDirectoryTests
{
    [Theory]
    [InlineData(HostSystem.Linux, "/saves", "/saves")]
    [InlineData(HostSystem.Windows, "/saves", "/saves")]
    [InlineData(HostSystem.MacOS, "/saves", "/saves")]
    [InlineData(HostSystem.Linux, null, "/xdg/BusRoute")]
    [InlineData(HostSystem.Windows, null, "/roaming/BusRoute")]
    [InlineData(HostSystem.MacOS, null, "/home/ann/Library/Application Support/BusRoute")]
    public void Picks_the_flag_then_the_system_s_own_place(HostSystem system, string? flag, string expected)
    {
        // All three variables are set in each row, so a row also shows that those of the other
        // systems are ignored.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/ann", ["APPDATA"] = "/roaming" };

        Assert.Equal(expected, DataDirectory.Resolve(flag, name => environment.GetValueOrDefault(name), system));
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as not set, and the path under HOME is used.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/xdg/BusRoute")]
    [InlineData(null, "/home/ann/.local/share/BusRoute")]
    [InlineData("", "/home/ann/.local/share/BusRoute")]
    [InlineData("relative/xdg", "/home/ann/.local/share/BusRoute")]
    public void On_linux_xdg_then_home(string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/ann" };

        Assert.Equal(expected, DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name), HostSystem.Linux));
    }

    [Fact]
    public void The_save_file_sits_in_the_directory() =>
        Assert.Equal("/saves/save.json", DataDirectory.SaveFile("/saves"));
}
