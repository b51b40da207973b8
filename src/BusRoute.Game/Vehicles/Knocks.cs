using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Sits on the bus and turns the solid contacts it makes (buildings, props, barriers, traffic) into
/// hits, for the score and for the knock the player hears and feels, and tells the trace of each.
/// </summary>
public sealed class Knocks : SceneScript
{
    private readonly CollisionFilter _filter = new();

    public event Action<CollisionHit>? Hit;

    /// <summary>Hits so far, the dents the driving panel counts.</summary>
    public int Count { get; private set; }

    protected override void CollisionEnter(CollisionReport collision)
    {
        if (_filter.Judge(collision, Clock.Time) is { } hit)
        {
            Count++;
            World.Trace.Write("collision", ("with", hit.With), ("speed", Math.Round(hit.SpeedKmh, 1)));
            Hit?.Invoke(hit);
        }
    }
}
