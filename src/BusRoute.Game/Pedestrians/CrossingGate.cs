using System.Numerics;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// When someone waiting at a crossing's kerb may step out. Where traffic lights stand, only on the
/// walkers' green, with nothing on the crossing and no traffic moving near it; on a plain zebra only
/// when no vehicle is near enough to reach it before the walker is over, or the bus stands still well away.
/// </summary>
public sealed class CrossingGate
{
    /// <summary>How far the bus must be from a plain zebra: a bus at town speed needs longer to get there than a walker to cross.</summary>
    public const float BusClear = 110f;

    public const float TrafficClear = 45f;

    /// <summary>On their green, walkers still wait while traffic moves this near: it may be turning in.</summary>
    public const float TurningClear = 20f;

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
                return (bus is not { } b || !b.Covers(crossing.Middle, 4f, 1.5f)) && !TrafficAt(traffic, crossing.Middle, lit: true);
        }

        if (bus is { } near && Vector2.Distance(near.Position, crossing.Middle) < (near.Held ? HeldBusClear : BusClear))
        {
            return false;
        }

        return !TrafficAt(traffic, crossing.Middle, lit: false);
    }

    /// <summary>
    /// Traffic in a walker's way: under lights, a vehicle on the crossing or moving near it (it may be
    /// turning in); on a plain zebra, any vehicle near enough to reach it first. Asked for every waiting
    /// walker every frame, so by index, without closures.
    /// </summary>
    private static bool TrafficAt(IReadOnlyList<VehicleView> traffic, Vector2 middle, bool lit)
    {
        for (var i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            var inTheWay = lit
                ? v.Covers(middle, 3f, 1f) || (v.Speed >= 0.5f && Vector2.Distance(v.Position, middle) <= TurningClear)
                : Vector2.Distance(v.Position, middle) < TrafficClear;
            if (inTheWay)
            {
                return true;
            }
        }

        return false;
    }
}
