using System.Net.NetworkInformation;

namespace BusRoute.Engine.Device;

/// <summary>
/// The Linux machine the game runs on. Model and memory are read once; reachability is read afresh at
/// every call. Each answer can be overridden (the "offline" setting forces reachability to 0).
/// </summary>
public sealed class SystemDeviceInfo : IDeviceInfo
{
    private const string ProductNameFile = "/sys/class/dmi/id/product_name";
    private const string MemInfoFile = "/proc/meminfo";

    private readonly int? _platformLevel;
    private readonly int? _reachability;
    private readonly Lazy<string> _model;
    private readonly Lazy<int> _memoryMb;

    /// <param name="platformLevel">From the settings; null means not set, and reading it then throws.</param>
    public SystemDeviceInfo(int? platformLevel, string? model = null, int? memoryMb = null, int? reachability = null)
    {
        _platformLevel = platformLevel;
        _reachability = reachability;
        _model = new Lazy<string>(() => model ?? ReadModel());
        _memoryMb = new Lazy<int>(() => memoryMb ?? ReadMemoryMb());
    }

    public string Model => _model.Value;

    public int SystemMemoryMb => _memoryMb.Value;

    public int NetworkReachability => _reachability ?? ReadReachability();

    public int PlatformLevel => _platformLevel ?? throw new InvalidOperationException("platform level not set");

    /// <summary>The MemTotal line of /proc/meminfo ("MemTotal:  16314252 kB") in megabytes, or null.</summary>
    internal static int? ParseMemTotalMb(string memInfo)
    {
        foreach (var line in memInfo.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is ["MemTotal:", var amount, "kB"] && long.TryParse(amount, out var kb) && kb > 0)
            {
                return (int)Math.Min(kb / 1024, int.MaxValue);
            }
        }

        return null;
    }

    private static string ReadModel()
    {
        var product = TryRead(ProductNameFile)?.Trim();
        return string.IsNullOrEmpty(product) ? Environment.MachineName : product;
    }

    private static int ReadMemoryMb() =>
        TryRead(MemInfoFile) is { } text && ParseMemTotalMb(text) is { } mb
            ? mb
            : (int)Math.Min(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024), int.MaxValue);

    // Any interface other than loopback that is up counts as a local network; there is no carrier data here.
    private static int ReadReachability()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces()
                .Any(n => n.NetworkInterfaceType != NetworkInterfaceType.Loopback && n.OperationalStatus == OperationalStatus.Up)
                ? 2
                : 0;
        }
        catch (NetworkInformationException)
        {
            return 0;
        }
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
