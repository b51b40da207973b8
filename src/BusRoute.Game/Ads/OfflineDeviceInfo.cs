using BusRoute.Engine.Device;

namespace BusRoute.Game.Ads;

/// <summary>The same device with its network cut off, for runs in the offline ads mode.</summary>
public sealed class OfflineDeviceInfo(IDeviceInfo device) : IDeviceInfo
{
    public string Model => device.Model;

    public int SystemMemoryMb => device.SystemMemoryMb;

    public int NetworkReachability => 0;

    public int PlatformLevel => device.PlatformLevel;
}
