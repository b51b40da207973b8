using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

/// <summary>
/// How long each kind of stop holds the bus and how soon its passengers start walking out, measured once
/// per test run by running the stops one after another on the real level scene.
/// </summary>
internal static class StopTimings
{
    private static readonly string[] Stops = ["Pickup", "Pick_2", "Pick_3", "Drop", "Drop_2", "Drop_3"];

    private static readonly Lazy<IReadOnlyDictionary<string, (double Hold, double? WalkOut)>> Measured = new(Measure);

    /// <summary>Seconds the stop of this tag holds the bus; none for the final stops, where the level ends.</summary>
    public static double HoldSeconds(string tag) => Measured.Value.TryGetValue(tag, out var stop) ? stop.Hold : 0;

    /// <summary>The shortest time any drop leaves its passengers between starting to walk out and the bus leaving.</summary>
    public static double WalkOutSeconds => Measured.Value.Values.Where(s => s.WalkOut is not null).Min(s => s.Hold - s.WalkOut!.Value);

    private static Dictionary<string, (double, double?)> Measure()
    {
        // Level 10 has eight passengers, so every drop finds the two it lets out.
        using var rig = GameRig.InLevel(10);
        rig.Step();
        rig.Run(2);
        var measured = new Dictionary<string, (double, double?)>();
        foreach (var tag in Stops)
        {
            var since = rig.Events.Count;
            rig.StopZoneOnBus(tag);
            rig.RunUntil(() => rig.Events.Skip(since).Any(e => e.Name == "bus_held" && !(bool)e["held"]!), 60);
            var events = rig.Events.Skip(since).ToArray();
            var heldAt = events.First(e => e.Name == "bus_held" && (bool)e["held"]!).Time;
            var releasedAt = events.First(e => e.Name == "bus_held" && !(bool)e["held"]!).Time;
            var walkOut = events.FirstOrDefault(e => e.Name == "passenger_walk" && (string?)e["dir"] == "out")?.Time - heldAt;
            measured[tag] = (releasedAt - heldAt, walkOut);
        }

        return measured;
    }
}
