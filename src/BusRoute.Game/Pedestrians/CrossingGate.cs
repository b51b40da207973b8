using System.Numerics;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// When someone waiting at a crossing's kerb may step out. Where traffic lights stand, only on the
/// walkers' green and with nothing on the crossing; on a plain zebra only when no vehicle is near enough
/// to reach it before the walker is over, or the bus stands still well away.
/// </summary>
public sealed class CrossingGate
{
    /// <summary>How far the bus must be from a plain zebra: a bus at town speed needs longer to get there than a walker to cross.</summary>
    public const float BusClear = 110f;

    public const float TrafficClear = 45f;

    /// <summary>How far a bus standing at a stop must be.</summary>
    public const float HeldBusClear = 15f;

    /// <summary>The lights a crossing has: true while walkers have their green, false while they have red, null for a plain zebra.</summary>
    public Func<Crossing, bool?> Lights { get; set; } = _ => null;

    public bool MayStart(Crossing crossing, VehicleView? bus, IReadOnlyList<VehicleView> traffic)
    {
        ArgumentNullException.ThrowIfNull(crossing);
        ArgumentNullException.ThrowIfNull(traffic);
        switch (Lights(crossing))
        {
            case false:
                return false;
            case true:
                return (bus is not { } b || !b.Covers(crossing.Middle, 4f, 1.5f)) && traffic.All(v => !v.Covers(crossing.Middle, 3f, 1f));
        }

        if (bus is { } near && Vector2.Distance(near.Position, crossing.Middle) < (near.Held ? HeldBusClear : BusClear))
        {
            return false;
        }

        return traffic.All(v => Vector2.Distance(v.Position, crossing.Middle) >= TrafficClear);
    }
}
