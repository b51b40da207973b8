using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>
/// Shapes of light that fade towards their rim: pools of lamplight on the ground, which are the ground
/// itself by day, and halos and beams for unlit see-through materials.
/// </summary>
public static class Glows
{
    /// <summary>The child of a vehicle holding what lights only after dark (its beams and halos); its renderers start off.</summary>
    public const string NightLightsName = "NightLights";

    /// <summary>The child of a map holding its pools of lamplight on the ground and the shelters' strip lights over theirs, which show only once it is properly dark; its renderers start off.</summary>
    public const string LampPoolsName = "LampPools";

    private const int Sectors = 12;

    // Pools lie by the hundred along the streets, so they get fewer corners than a halo seen up close.
    private const int PoolSectors = 8;

    // Rings of a pool, as a share of its radius, with how strongly each shines.
    private static readonly (float Radius, float Light)[] PoolRings = [(0f, 1f), (0.5f, 0.62f), (1f, 0f)];

    /// <summary>A night-light colour: <paramref name="light"/> 0 (never glows) .. 1 (shines fully at night).</summary>
    public static Rgba NightLight(Rgba color, float light) => color.WithAlpha((byte)MathF.Round(255f * (1f - Math.Clamp(light, 0f, 1f))));

    /// <summary>
    /// A copy of an opaque mesh lit from within after dark by this much (a bus's lit interior and those
    /// inside it); a part that is a night light of its own (the instruments' backlight) keeps its stronger glow.
    /// </summary>
    public static Mesh LitAfterDark(Mesh mesh, float light)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Uvs, [.. mesh.Colors.Select(c => NightLight(c, MathF.Max(light, 1f - c.A / 255f)))], mesh.Indices);
    }

    /// <summary>
    /// A round pool of lamplight lying on flat ground at a height: the ground's own colour, lit at night
    /// fully in the middle and not at all at the rim. <paramref name="keep"/> moves a ground point back onto
    /// the surface the pool lies on (a road up to its kerb), so a pool can stop at an edge.
    /// </summary>
    public static void Pool(MeshBuilder b, Vector2 centre, float y, float radius, Rgba ground, Func<Vector2, Vector2>? keep = null)
    {
        var positions = new List<Vector3>();
        var colors = new List<Rgba>();
        foreach (var (share, _) in PoolRings)
        {
            var count = share == 0f ? 1 : PoolSectors;
            for (var k = 0; k < count; k++)
            {
                var a = k * MathF.Tau / PoolSectors;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * share * radius;
                p = keep?.Invoke(p) ?? p;
                positions.Add(new Vector3(p.X, y, p.Y));
                colors.Add(NightLight(ground, LightAt(Vector2.Distance(p, centre) / radius)));
            }
        }

        b.AddPatch(positions, colors, RingIndices(PoolRings.Length, PoolSectors), Vector3.UnitY);
    }

    /// <summary>
    /// A disc facing <paramref name="normal"/>, <paramref name="color"/> at the middle fading to nothing at the
    /// rim; half way out it keeps <paramref name="halfWay"/> of the middle's alpha.
    /// </summary>
    public static void Halo(MeshBuilder b, Vector3 centre, Vector3 normal, float radius, Rgba color, float halfWay = 0.4f)
    {
        var n = Vector3.Normalize(normal);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY, n));
        var up = Vector3.Cross(side, n);
        var positions = new List<Vector3> { centre };
        var colors = new List<Rgba> { color };
        foreach (var share in new[] { 0.45f, 1f })
        {
            for (var k = 0; k < Sectors; k++)
            {
                var a = k * MathF.Tau / Sectors;
                positions.Add(centre + (side * MathF.Cos(a) + up * MathF.Sin(a)) * share * radius);
                colors.Add(color.WithAlpha((byte)(share < 1f ? color.A * halfWay : 0f)));
            }
        }

        b.AddPatch(positions, colors, RingIndices(3, Sectors), n);
    }

    /// <summary>
    /// A band of light on the ground: rows of (distance along, half width, alpha), laid along +Z from a
    /// start point and fading to nothing at its sides. Headlight beams on the road are drawn so.
    /// </summary>
    public static void Beam(MeshBuilder b, Vector3 start, IReadOnlyList<(float Along, float HalfWidth, float Alpha)> rows, Rgba color)
    {
        float[] across = [-1f, -0.55f, 0f, 0.55f, 1f];
        float[] shade = [0f, 0.75f, 1f, 0.75f, 0f];
        var positions = new List<Vector3>();
        var colors = new List<Rgba>();
        foreach (var (along, half, alpha) in rows)
        {
            for (var c = 0; c < across.Length; c++)
            {
                positions.Add(start + new Vector3(across[c] * half, 0f, along));
                colors.Add(color.WithAlpha((byte)MathF.Round(255f * alpha * shade[c])));
            }
        }

        var indices = new List<int>();
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            for (var c = 0; c + 1 < across.Length; c++)
            {
                var a = r * across.Length + c;
                var n = a + across.Length;
                indices.AddRange([a, n, a + 1, a + 1, n, n + 1]);
            }
        }

        b.AddPatch(positions, colors, indices, Vector3.UnitY);
    }

    /// <summary>The light of a pool at a share of its radius, eased between its rings.</summary>
    private static float LightAt(float share)
    {
        for (var k = 1; k < PoolRings.Length; k++)
        {
            var (r1, l1) = PoolRings[k];
            if (share <= r1)
            {
                var (r0, l0) = PoolRings[k - 1];
                return l0 + (l1 - l0) * (share - r0) / (r1 - r0);
            }
        }

        return 0f;
    }

    /// <summary>Triangles of a centre vertex and rings of <paramref name="sectors"/> vertices round it, counter-clockwise seen along the normal.</summary>
    private static List<int> RingIndices(int rings, int sectors)
    {
        var indices = new List<int>();
        for (var k = 0; k < sectors; k++)
        {
            indices.AddRange([0, 1 + (k + 1) % sectors, 1 + k]);
        }

        for (var ring = 1; ring + 1 < rings; ring++)
        {
            var inner = 1 + (ring - 1) * sectors;
            var outer = inner + sectors;
            for (var k = 0; k < sectors; k++)
            {
                var k1 = (k + 1) % sectors;
                indices.AddRange([inner + k, inner + k1, outer + k, inner + k1, outer + k1, outer + k]);
            }
        }

        return indices;
    }
}
