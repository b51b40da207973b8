using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>
/// Ground height anywhere in the world: flat 0 on the city side, rolling hills in the off-road valley.
/// Along the dirt tracks the ground follows a broad, gentle road bed so a bus can drive them; the valley
/// rises into ridges at its edge and dips into a bowl under the lake.
/// </summary>
public static class Terrain
{
    /// <summary>West of this the ground is the city plain at height 0.</summary>
    public const float CityEdgeX = 600f;

    private const float FlatHalfWidth = MapLayout.TrackWidth / 2f + 1.5f;
    private const float BlendHalfWidth = MapLayout.TrackWidth / 2f + 24f;
    private const float LakeDepth = 3f;

    /// <summary>Height of the lake's surface; its shore is the lake's radius.</summary>
    public static float WaterLevel { get; } = RoadBed(MapLayout.OffroadLake.Centre - MapLayout.OffroadOrigin) - 1f;

    public static float HeightAt(Vector2 xz)
    {
        if (xz.X <= CityEdgeX)
        {
            return 0f;
        }

        var local = xz - MapLayout.OffroadOrigin;
        var bed = RoadBed(local);
        var wild = bed + Hills(local) + Ridge(local);
        var fromTrack = DistanceToTrack(xz);
        var h = Lerp(bed, wild, SmoothStep(FlatHalfWidth, BlendHalfWidth, fromTrack));
        h = Lerp(h, LakeBowl(xz), LakeWeight(xz));
        return h * SmoothStep(CityEdgeX, CityEdgeX + 15f, xz.X);
    }

    /// <summary>Distance from a point to the nearest dirt-track centre line.</summary>
    public static float DistanceToTrack(Vector2 xz) => Polyline.DistanceToAny(xz, MapLayout.OffroadTracks);

    /// <summary>Distance from the lake's centre, for colouring its sandy shore.</summary>
    public static float DistanceToLake(Vector2 xz) => Vector2.Distance(xz, MapLayout.OffroadLake.Centre);

    /// <summary>
    /// The road bed: long, low waves whose steepest slope stays under 7% in any direction, so every
    /// track that runs on it is drivable and tracks meet at the same height where they join.
    /// </summary>
    private static float RoadBed(Vector2 q) =>
        3.5f * MathF.Sin(q.X * 0.011f + 0.8f) + 2.5f * MathF.Sin(q.Y * 0.013f - 0.4f) +
        1.5f * MathF.Sin((q.X + q.Y) * 0.009f) + 4f;

    private static float Hills(Vector2 q) =>
        4.5f * MathF.Sin(q.X * 0.021f + 1.3f) * MathF.Sin(q.Y * 0.018f + 0.2f) +
        2.5f * MathF.Sin(q.X * 0.037f - q.Y * 0.029f + 2f) +
        5f * (ValueNoise.Fractal(q / 55f, 7) - 0.5f) + 1f;

    /// <summary>Ridges closing the valley in, rising beyond the ring track.</summary>
    private static float Ridge(Vector2 q)
    {
        var edge = MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y));
        return SmoothStep(258f, 340f, edge) * (30f + 18f * ValueNoise.At(q / 70f, 3));
    }

    private static float LakeBowl(Vector2 xz)
    {
        var (_, radius) = MapLayout.OffroadLake;
        var r = DistanceToLake(xz);
        return r < radius
            ? WaterLevel - LakeDepth * (1f - r * r / (radius * radius))
            : WaterLevel + 0.25f * (r - radius);
    }

    private static float LakeWeight(Vector2 xz)
    {
        var radius = MapLayout.OffroadLake.Radius;
        return SmoothStep(radius + 28f, radius + 5f, DistanceToLake(xz));
    }

    internal static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
