using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>
/// Falling rain as one see-through mesh of thin streaks: a block of 3 × 3 tiles, two falls high, whose
/// streaks repeat every tile and every fall, so the block can be moved by whole tiles to stay round the
/// camera and slid down by up to one fall without a seam.
/// </summary>
public static class RainStreaks
{
    /// <summary>Metres across one tile.</summary>
    public const float Tile = 16f;

    /// <summary>Metres of one fall, the block's vertical repeat.</summary>
    public const float FallHeight = 16f;

    public const int TilesAcross = 3;

    private const int StreaksPerTile = 220;
    private const float StreakLength = 0.8f;
    private const float StreakWidth = 0.012f;
    private static readonly Rgba Water = new(214, 222, 236, 100);

    public static Material Material { get; } = new("Rain") { Unlit = true, Transparent = true };

    private static readonly Lazy<Mesh> Block = new(Build);

    public static Mesh Mesh => Block.Value;

    private static Mesh Build()
    {
        var rnd = new Random(7);
        var drops = Enumerable.Range(0, StreaksPerTile)
            .Select(_ => new Vector3(rnd.NextSingle() * Tile, rnd.NextSingle() * FallHeight, rnd.NextSingle() * Tile))
            .ToArray();
        var b = new MeshBuilder();
        for (var tx = 0; tx < TilesAcross; tx++)
        {
            for (var tz = 0; tz < TilesAcross; tz++)
            {
                for (var fall = 0; fall < 2; fall++)
                {
                    var corner = new Vector3(tx * Tile, fall * FallHeight, tz * Tile);
                    foreach (var drop in drops)
                    {
                        Streak(b, corner + drop);
                    }
                }
            }
        }

        return b.Build("Rain").Single();
    }

    /// <summary>Two crossed thin quads, clear at the top and wettest at the bottom, so the streak reads from any side.</summary>
    private static void Streak(MeshBuilder b, Vector3 bottom)
    {
        var top = bottom + new Vector3(0f, StreakLength, 0f);
        Rgba[] colors = [Water, Water, Water.WithAlpha(0), Water.WithAlpha(0)];
        foreach (var across in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var half = across * (StreakWidth / 2f);
            b.AddPatch([bottom - half, bottom + half, top + half, top - half], colors, [0, 1, 2, 0, 2, 3], Vector3.Cross(across, Vector3.UnitY));
        }
    }
}
