using BusRoute.Engine;
using BusRoute.Engine.Device;
using BusRoute.Engine.Storage;
using BusRoute.Game.Ads;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Ads;

/// <summary>A world with two empty scenes, the first loaded, and the ads template registered.</summary>
internal sealed class AdsRig : WorldRig
{
    public AdsRig(AdsSettings? settings = null, IDeviceInfo? device = null)
        : this(new MemoryStore(), new FixedDeviceInfo(), device, settings)
    {
    }

    private AdsRig(MemoryStore store, FixedDeviceInfo ownDevice, IDeviceInfo? device, AdsSettings? settings)
        : base(new WorldOptions { Device = device ?? ownDevice, Store = store })
    {
        Store = store;
        Device = ownDevice;
        Register(1, _ => { });
        AdsController.RegisterTemplate(World, settings ?? new AdsSettings());
        Load(_ => { });
    }

    /// <summary>The device the world reports unless the test passed its own.</summary>
    public FixedDeviceInfo Device { get; }

    public MemoryStore Store { get; }

    /// <summary>Every ad event as "network kind action", in order.</summary>
    public IEnumerable<string> AdEvents => Named("ad").Select(e => $"{e["network"]} {e["kind"]} {e["action"]}");

    public static AdsSettings WithNetwork(AdNetworkMode mode, double fillRate = 1) =>
        new() { Network = new AdNetworkConfig { Mode = mode, FillRate = fillRate } };

    /// <summary>Creates the service and runs its first frame.</summary>
    public AdsController Start()
    {
        var controller = AdsController.Instance;
        Step();
        return controller;
    }

    /// <summary>Creates the service and lets every start-up load come back.</summary>
    public AdsController StartLoaded()
    {
        var controller = Start();
        RunPast(AdNetworkConfig.DefaultLoadDelaySeconds);
        return controller;
    }

    public int CountEvents(string adEvent) => AdEvents.Count(e => e == adEvent);
}
