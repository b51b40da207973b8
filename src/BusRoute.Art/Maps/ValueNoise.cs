using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>Smooth deterministic noise in [0, 1] over the ground plane: hashed lattice values, eased between.</summary>
internal static class ValueNoise
{
    public static float At(Vector2 p, int seed)
    {
        var x0 = MathF.Floor(p.X);
        var z0 = MathF.Floor(p.Y);
        var tx = Ease(p.X - x0);
        var tz = Ease(p.Y - z0);
        var (ix, iz) = ((int)x0, (int)z0);
        var a = Lerp(Lattice(ix, iz, seed), Lattice(ix + 1, iz, seed), tx);
        var b = Lerp(Lattice(ix, iz + 1, seed), Lattice(ix + 1, iz + 1, seed), tx);
        return Lerp(a, b, tz);
    }

    /// <summary>Two octaves, for patches that are not all the same size.</summary>
    public static float Fractal(Vector2 p, int seed) => (At(p, seed) * 2f + At(p * 2.3f, seed + 17)) / 3f;

    private static float Lattice(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
