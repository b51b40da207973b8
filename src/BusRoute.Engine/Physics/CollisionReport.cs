namespace BusRoute.Engine.Physics;

/// <summary>
/// Two solid colliders began to touch: the collider met, and how fast the two were closing along the
/// contact's normal at that moment (m/s), so a glancing scrape reads slow and a head-on hit fast.
/// </summary>
public readonly record struct CollisionReport(Collider Other, float Speed);
