using BusRoute.Engine.Physics;

namespace BusRoute.Game.Vehicles;

/// <summary>A counted collision: what the bus hit, how fast (km/h along the contact) and what it cost.</summary>
public readonly record struct CollisionHit(string With, float SpeedKmh)
{
    /// <summary>A few points for any knock, and more the harder it was.</summary>
    public int Cost => Math.Min(60, (int)MathF.Round(5f + 3f * SpeedKmh / 3.6f, MidpointRounding.AwayFromZero));
}

/// <summary>
/// Turns solid contacts into hits: a touch slower than a creep is no hit, and contacts with the same
/// thing come as one hit until the bus has kept clear of it for a moment, so a scrape along a wall
/// that rattles in and out of touch is one hit.
/// </summary>
public sealed class CollisionFilter
{
    /// <summary>km/h of closing speed below which a contact is a touch, not a hit.</summary>
    public const float TouchKmh = 1f;

    /// <summary>Seconds clear of a collider before touching it again is a new hit.</summary>
    public const double RattleSeconds = 0.75;

    private readonly Dictionary<Collider, double> _lastContact = [];

    /// <summary>The hit this contact makes at a time in seconds, or null when it is none.</summary>
    public CollisionHit? Judge(CollisionReport contact, double now)
    {
        var kmh = contact.Speed * 3.6f;
        var rattle = _lastContact.TryGetValue(contact.Other, out var last) && now - last < RattleSeconds;
        _lastContact[contact.Other] = now;
        return kmh < TouchKmh || rattle ? null : new CollisionHit(contact.Other.Object.Name, kmh);
    }
}
