using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>
/// One way into a junction with lights: the way traffic drives in, its right-hand side, and the middle of
/// its stop line across the lanes coming in.
/// </summary>
public readonly record struct LightApproach(Vector2 Heading, Vector2 Right, Vector2 StopLine)
{
    /// <summary>True for traffic on the street that runs along Z (north and south).</summary>
    public bool AlongZ => MathF.Abs(Heading.Y) > 0.5f;
}

/// <summary>
/// Where the city's traffic lights stand: at four main junctions, a light at the stop line of each way in,
/// on a pole at the right-hand kerb with an arm over the lanes. The stop lines are the ones painted at
/// every junction.
/// </summary>
public static class TrafficLightLayout
{
    /// <summary>From a junction's middle back to the middle of a stop line, along the street.</summary>
    public const float StopLineBack = MapLayout.CityRoadWidth / 2f + 4.8f;

    /// <summary>The junctions with lights, as (i, j) street lines.</summary>
    public static IReadOnlyList<(int I, int J)> Junctions { get; } = [(0, 0), (1, 0), (-2, 0), (2, -1)];

    public static Vector2 Centre((int I, int J) junction) => new(MapLayout.CityLine(junction.I), MapLayout.CityLine(junction.J));

    /// <summary>The four ways into a junction: from the south, west, north and east.</summary>
    public static LightApproach[] Approaches((int I, int J) junction)
    {
        var centre = Centre(junction);
        return [.. new[] { Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX }.Select(heading =>
        {
            var right = new Vector2(-heading.Y, heading.X);
            return new LightApproach(heading, right, centre - heading * StopLineBack + right * (MapLayout.CityRoadWidth / 4f));
        })];
    }

    /// <summary>Where an approach's pole stands: on the pavement at its right-hand kerb, just before its stop line.</summary>
    public static Vector2 PoleOf(LightApproach approach) =>
        approach.StopLine - approach.Heading * 1.2f + approach.Right * (MapLayout.CityRoadWidth / 4f + 0.7f);
}
