/*
 * Checks where device facts come from: values given to the constructor win, and the rest is read
 * from the machine. The parser for the memory text is tested apart with fixed strings, so those
 * cases do not depend on the machine.
 */
using BusRoute.Engine.Device;

namespace BusRoute.Engine.Tests;

public sealed class SystemDeviceInfoTests
{
    [Fact]
    public void Overrides_win_over_the_machine()
    {
        var device = new SystemDeviceInfo(29, model: "Bench Phone", memoryMb: 3072, reachability: 0);

        Assert.Equal("Bench Phone", device.Model);
        Assert.Equal(3072, device.SystemMemoryMb);
        Assert.Equal(0, device.NetworkReachability);
        Assert.Equal(29, device.PlatformLevel);
    }

    [Fact]
    public void Unset_platform_level_throws_for_the_caller_to_log()
    {
        var device = new SystemDeviceInfo(null);

        // Building the object without a level is fine; only reading the property throws.
        var error = Assert.Throws<InvalidOperationException>(() => device.PlatformLevel);
        Assert.Equal("platform level not set", error.Message);
    }

    [Fact]
    public void Reading_the_real_machine_gives_sane_answers()
    {
        var device = new SystemDeviceInfo(33);

        Assert.False(string.IsNullOrWhiteSpace(device.Model));
        Assert.Equal(device.Model.Trim(), device.Model);
        Assert.True(device.SystemMemoryMb > 0);
        Assert.Contains(device.NetworkReachability, new[] { 0, 2 });
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 16314252 / 1024 is 15931.9, giving 15931.
    /// The line may stand anywhere in the text, and a missing or non-numeric value gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16314252 kB\nMemFree:         1234567 kB\n", 15931)]
    [InlineData("MemFree:  100 kB\nMemTotal:  2048 kB", 2)]
    [InlineData("MemFree:  100 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    [InlineData("", null)]
    public void Mem_total_is_read_in_megabytes(string memInfo, int? expected)
    {
        Assert.Equal(expected, SystemDeviceInfo.ParseMemTotalMb(memInfo));
    }
}
