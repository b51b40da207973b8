using BusRoute.Engine;
using BusRoute.Engine.Timing;

namespace BusRoute.Game.Ads;

/// <summary>
/// The pretend ad back end both simulated networks talk to: it answers loads after a delay of real
/// time (ads load while the game is paused), decides fill, fails every call in error mode and writes
/// each ad action to the trace. Answers are delivered from the main loop by <see cref="Deliver"/>.
/// </summary>
internal sealed class SimulatedAdServer(GameWorld world, AdNetworkConfig config)
{
    public const string NoFillMessage = "No fill";
    public const string NoNetworkMessage = "No network";
    public const string BrokenMessage = "simulated ad network error";

    private readonly List<PendingLoad> _pending = [];

    public double LoadDelaySeconds => config.LoadDelaySeconds;

    public double RealTime => world.Clock.RealTime;

    public void ThrowIfBroken()
    {
        if (config.Mode == AdNetworkMode.Error)
        {
            throw new InvalidOperationException(BrokenMessage);
        }
    }

    /// <summary>Starts a load for an ad; <paramref name="answered"/> gets null when filled, else the failure message. A newer load of the same ad replaces a pending one.</summary>
    public void Fetch(object ad, Action<string?> answered, double delaySeconds)
    {
        Cancel(ad);
        _pending.Add(new PendingLoad(ad, RealTime + delaySeconds, answered));
    }

    public void Cancel(object ad) => _pending.RemoveAll(p => ReferenceEquals(p.Ad, ad));

    public void Deliver()
    {
        // Asked every frame; most frames nothing is due, and then nothing is copied.
        if (!AnyDue())
        {
            return;
        }

        foreach (var load in _pending.Where(IsDue).ToArray())
        {
            _pending.Remove(load);
            load.Answered(Failure());
        }
    }

    private bool AnyDue()
    {
        foreach (var load in _pending)
        {
            if (IsDue(load))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsDue(PendingLoad load) => load.DueAt <= RealTime + GameClock.FrameSumSlack;

    public void Report(string network, string kind, string action) =>
        world.Trace.Write("ad", ("network", network), ("kind", kind), ("action", action));

    private string? Failure()
    {
        if (config.Mode == AdNetworkMode.Offline || world.Device.NetworkReachability == 0)
        {
            return NoNetworkMessage;
        }

        if (config.Mode == AdNetworkMode.NoFill)
        {
            return NoFillMessage;
        }

        // Only a partial fill rate draws from the game's random numbers, so full fill leaves them untouched.
        var filled = config.FillRate >= 1 || (config.FillRate > 0 && world.Random.NextDouble() < config.FillRate);
        return filled ? null : NoFillMessage;
    }

    private sealed record PendingLoad(object Ad, double DueAt, Action<string?> Answered);
}
