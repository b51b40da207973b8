using System.Numerics;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// One end of a zebra crossing: the kerb lane that passes it and where on that lane, the walkway across
/// from this side and where on the far kerb lane it comes out, and where a walker waits at the kerb (and
/// steps back to when a bus comes close).
/// </summary>
public sealed record CrossingSide(Walkway KerbLane, float LandingAt, Walkway Across, Walkway ArrivalLane, float ArrivalAt, Vector3 WaitSpot, Vector3 BackSpot);

/// <summary>A zebra crossing between two blocks: its middle, the junction it lies at and its two sides.</summary>
public sealed class Crossing(Vector2 middle, Vector2 junction, CrossingSide first, CrossingSide second)
{
    public Vector2 Middle { get; } = middle;

    /// <summary>The middle of the junction next to the crossing.</summary>
    public Vector2 Junction { get; } = junction;

    public CrossingSide this[int side] => side == 0 ? first : second;

    /// <summary>Which way the street runs: a crossing on a street along Z is crossed along X.</summary>
    public bool StreetAlongZ => MathF.Abs(Middle.X - Junction.X) < 1f;
}
