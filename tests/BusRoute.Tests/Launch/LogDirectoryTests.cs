/*
 * Checks where LogDirectory puts the logs: in "logs" under a given data folder, otherwise in the
 * place the system's own variables point to. The environment is a dictionary behind a lookup
 * function, so the rows do not depend on the machine.
 */
using BusRoute.Launch;

namespace BusRoute.Tests.Launch;

public class LogDirectoryTests
{
    /// <summary>
    /// A relative XDG_STATE_HOME is treated like a missing one, and HOME decides.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "/saves", "/state", "/saves/logs")]
    [InlineData(HostSystem.Windows, "/saves", "/state", "/saves/logs")]
    [InlineData(HostSystem.Linux, null, "/state", "/state/BusRoute")]
    [InlineData(HostSystem.Linux, null, null, "/home/ann/.local/state/BusRoute")]
    [InlineData(HostSystem.Linux, null, "relative/state", "/home/ann/.local/state/BusRoute")]
    [InlineData(HostSystem.Windows, null, null, "/local/BusRoute/Logs")]
    [InlineData(HostSystem.MacOS, null, null, "/home/ann/Library/Logs/BusRoute")]
    public void Beside_a_data_dir_else_the_system_s_log_place(HostSystem system, string? dataDir, string? state, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state, ["HOME"] = "/home/ann", ["LOCALAPPDATA"] = "/local" };

        Assert.Equal(expected, LogDirectory.Resolve(dataDir, name => environment.GetValueOrDefault(name), system));
    }
}
