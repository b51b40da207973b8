using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>
/// The shape of both maps, shared by the geometry builders, the level routes, traffic paths and the
/// driving bot. Ground-plane points are (X, Z) in world metres; headings are degrees of yaw, 0 facing +Z,
/// 90 facing +X. Traffic drives on the right.
/// </summary>
public static class MapLayout
{
    // ---- city: a square grid of two-lane-each-way streets around building blocks ----

    /// <summary>Distance between neighbouring street centre lines.</summary>
    public const float CityBlock = 70f;

    /// <summary>Street lines run at -CityLines*CityBlock .. +CityLines*CityBlock on both axes.</summary>
    public const int CityLines = 4;

    public const float CityRoadWidth = 14f;

    public const float CityLaneWidth = 3.5f;

    public const float CityPavementWidth = 4f;

    /// <summary>Half the size of the city ground; beyond it the level-fail edge waits.</summary>
    public const float CityHalfSize = CityLines * CityBlock + 40f;

    public static Vector2 CityOrigin => Vector2.Zero;

    /// <summary>Centre-line coordinate of street line i (-CityLines..CityLines).</summary>
    public static float CityLine(int i) => i * CityBlock;

    // ---- off-road: a height-field valley with dirt tracks, away from the city so both can be on ----

    public static Vector2 OffroadOrigin => new(900f, 0f);

    public const float OffroadHalfSize = 320f;

    public const float TrackWidth = 10f;

    /// <summary>The dirt tracks as polylines of world points; the terrain is flattened along them.</summary>
    public static IReadOnlyList<Vector2[]> OffroadTracks { get; } =
    [
        // the ring
        Off([(-220, -200), (-100, -235), (0, -240), (110, -230), (220, -200), (245, -90), (250, 0), (240, 110), (210, 215), (90, 240), (0, 245), (-110, 235), (-215, 205), (-245, 100), (-250, 0), (-240, -100), (-220, -200)]),
        // west-east through the valley
        Off([(-250, 0), (-160, 25), (-80, 10), (0, 0), (80, -20), (160, -25), (250, 0)]),
        // south-north over the ridge
        Off([(0, -240), (25, -160), (10, -80), (0, 0), (-15, 80), (-25, 160), (0, 245)]),
    ];

    /// <summary>Water in the off-road valley; driving into it fails the level.</summary>
    public static (Vector2 Centre, float Radius) OffroadLake => (OffroadOrigin + new Vector2(125f, 120f), 38f);

    private static Vector2[] Off((float X, float Z)[] points) =>
        points.Select(p => OffroadOrigin + new Vector2(p.X, p.Z)).ToArray();

    /// <summary>Heading in degrees of travel from a to b.</summary>
    public static float HeadingOf(Vector2 from, Vector2 to) =>
        MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180f / MathF.PI;

    public static Vector3 ToWorld(Vector2 p, float y = 0f) => new(p.X, y, p.Y);
}
