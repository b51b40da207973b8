using BusRoute.Engine;

namespace BusRoute.Game.Ads;

/// <summary>Both simulated ad networks of one world, with the screen they draw on.</summary>
public sealed class AdNetworks
{
    private readonly SimulatedAdServer _server;

    public AdNetworks(GameWorld world, AdNetworkConfig config)
    {
        _server = new SimulatedAdServer(world, config);
        Screen = new AdScreen(_server);
        Primary = new SimulatedPrimaryNetwork(_server, Screen);
        Video = new SimulatedVideoNetwork(_server, Screen);

        // As on a phone, a full-screen ad takes the screen from the game: the game's clock waits for it.
        world.Clock.CoveredWhile(() => Screen.IsFullScreenShowing);
    }

    public IPrimaryAdNetwork Primary { get; }

    public IVideoAdNetwork Video { get; }

    public AdScreen Screen { get; }

    /// <summary>Delivers due load answers and moves the full-screen ad on; once a frame, on the main loop.</summary>
    internal void Update()
    {
        _server.Deliver();
        Screen.Tick();
    }
}
