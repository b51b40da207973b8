using BusRoute.Engine;
using BusRoute.Engine.Device;
using BusRoute.Engine.Storage;
using BusRoute.Game.Ads;

namespace BusRoute.Game.Tests.Ads;

/// <summary>A world with one empty scene, the ads template registered and every ad trace event collected.</summary>
internal sealed class AdsRig : IDisposable
{
    public const double Frame = 1 / 60.0;

    public AdsRig(AdsSettings? settings = null, IDeviceInfo? device = null)
    {
        World = new GameWorld(new WorldOptions { Device = device ?? Device, Store = Store });
        World.Scenes.Register(0, "Empty", _ => { });
        World.Scenes.Register(1, "Other", _ => { });
        World.Trace.Listen((ev, fields) =>
        {
            if (ev == "ad")
            {
                AdEvents.Add($"{fields["network"]} {fields["kind"]} {fields["action"]}");
            }
        });
        AdsController.RegisterTemplate(World, settings ?? new AdsSettings());
        World.Scenes.LoadNow(0);
    }

    public FixedDeviceInfo Device { get; } = new();

    public MemoryStore Store { get; } = new();

    public GameWorld World { get; }

    public List<string> AdEvents { get; } = [];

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
        Run(AdNetworkConfig.DefaultLoadDelaySeconds);
        return controller;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / Frame) + 1);

    public int CountEvents(string adEvent) => AdEvents.Count(e => e == adEvent);

    public void Dispose() => World.Dispose();
}
