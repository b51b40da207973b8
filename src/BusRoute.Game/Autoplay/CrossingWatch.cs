using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Scene;
using BusRoute.Game.Pedestrians;

namespace BusRoute.Game.Autoplay;

/// <summary>
/// What the bot sees of the people crossing the streets: a zebra with someone out on it closes the road
/// across it until they are over, so the bus waits short of it.
/// </summary>
internal sealed class CrossingWatch(PedestrianCrowd[] crowds)
{
    /// <summary>How near the middle of the bus's way may come to a crossing in use: half a bus, half the zebra and some room.</summary>
    private const float Room = 4.2f;

    private readonly List<Crossing> _inUse = [];

    /// <summary>Takes this frame's look at the crossings people are out on.</summary>
    public void See()
    {
        _inUse.Clear();
        foreach (var crowd in crowds)
        {
            if (crowd.IsLive)
            {
                crowd.CrossingsInUse(_inUse);
            }
        }
    }

    public bool Blocks(Vector2 point)
    {
        foreach (var crossing in _inUse)
        {
            var from = GroundMath.Flat(crossing[0].WaitSpot);
            var to = GroundMath.Flat(crossing[1].WaitSpot);
            var ab = to - from;
            var t = Math.Clamp(Vector2.Dot(point - from, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(point, from + ab * t) < Room)
            {
                return true;
            }
        }

        return false;
    }
}
