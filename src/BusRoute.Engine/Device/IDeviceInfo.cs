namespace BusRoute.Engine.Device;

/// <summary>What the game may ask about the machine it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The device model text.</summary>
    string Model { get; }

    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMb { get; }

    /// <summary>0 not reachable, 1 carrier data network, 2 local area network; read afresh at each call.</summary>
    int NetworkReachability { get; }

    /// <summary>The platform level (the phone's API level); throws when it cannot be read.</summary>
    int PlatformLevel { get; }
}

/// <summary>A device with fixed answers, for tests and headless runs.</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public string Model { get; set; } = "Test Device";

    public int SystemMemoryMb { get; set; } = 8192;

    public int NetworkReachability { get; set; } = 2;

    public int PlatformLevel { get; set; } = 33;
}
