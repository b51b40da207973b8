using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// The dirt tracks drawn as brown strips lying just above the terrain along the track polylines, with
/// darker wheel ruts, and white marker posts along both edges, each solid as it is drawn.
/// </summary>
internal static class DirtTracks
{
    /// <summary>Height of the highest rut above the terrain; marks drawn on a track sit above it.</summary>
    public const float TopLift = 0.15f;

    private const float HalfWidth = MapLayout.TrackWidth / 2f;
    private const float SectionStep = 3f;
    private const float PostSpacing = 24f;

    // A post's shaft and the reflector on it, as drawn: the shaft stands a little into the ground.
    private const float PostSunk = 0.1f;
    private static readonly Vector3 PostSize = new(0.14f, 1.1f, 0.14f);
    private static readonly Vector3 ReflectorSize = new(0.16f, 0.16f, 0.16f);
    private static readonly float[] Ruts = [-3.5f, -1.5f, 1.5f, 3.5f];

    public static void Add(ChunkedGeometry g, StaticColliders colliders, StopSites sites)
    {
        var tracks = MapLayout.OffroadTracks;
        for (var k = 0; k < tracks.Count; k++)
        {
            // Each track lies a little higher than the one before so crossings do not flicker.
            var lift = 0.08f + 0.02f * k;
            var sections = Sections(tracks[k]).ToList();
            for (var s = 0; s + 1 < sections.Count; s++)
            {
                var (a, na) = sections[s];
                var (b, nb) = sections[s + 1];
                var builder = g.At((a + b) / 2f).Detail;
                Strip(builder, a, na, b, nb, -HalfWidth, HalfWidth, lift, Palette.Dirt);
                foreach (var rut in Ruts)
                {
                    Strip(builder, a, na, b, nb, rut - 0.3f, rut + 0.3f, lift + 0.03f, Palette.DirtRut);
                }
            }

            AddPosts(g, colliders, tracks, k, sites);
        }
    }

    /// <summary>Centre points every few metres, each with the sideways offset of a mitred strip edge.</summary>
    private static IEnumerable<(Vector2 Center, Vector2 Side)> Sections(Vector2[] line)
    {
        var closed = Vector2.Distance(line[0], line[^1]) < 0.01f;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var length = Vector2.Distance(a, b);
            var count = Math.Max(1, (int)MathF.Ceiling(length / SectionStep));
            var normal = Normal(a, b);
            for (var s = 0; s < count; s++)
            {
                yield return (Vector2.Lerp(a, b, (float)s / count), s == 0 ? Miter(line, i, closed) : normal);
            }
        }

        yield return (line[^1], Miter(line, line.Length - 1, closed));
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static Vector2 Miter(Vector2[] line, int i, bool closed)
    {
        var last = line.Length - 1;
        int? before = i > 0 ? i - 1 : closed ? last - 1 : null;
        int? after = i < last ? i + 1 : closed ? 1 : null;
        if (before is null)
        {
            return Normal(line[i], line[after!.Value]);
        }

        if (after is null)
        {
            return Normal(line[before.Value], line[i]);
        }

        var n0 = Normal(line[before.Value], line[i]);
        var n1 = Normal(line[i], line[after.Value]);
        var m = Vector2.Normalize(n0 + n1);
        return m / MathF.Max(0.5f, Vector2.Dot(m, n0));
    }

    private static void Strip(MeshBuilder b, Vector2 a, Vector2 na, Vector2 c, Vector2 nc, float from, float to, float lift, Rgba color)
    {
        Vector3 At(Vector2 p) => MapLayout.ToWorld(p, Terrain.HeightAt(p) + lift);
        b.AddQuadFacing(At(a + na * from), At(a + na * to), At(c + nc * to), At(c + nc * from), color, Vector3.UnitY);
    }

    /// <summary>Posts down both sides, left out near junctions so crossings stay open.</summary>
    private static void AddPosts(ChunkedGeometry g, StaticColliders colliders, IReadOnlyList<Vector2[]> tracks, int k, StopSites sites)
    {
        var others = tracks.Where((_, i) => i != k).ToArray();
        foreach (var (point, dir) in Polyline.Walk(tracks[k], PostSpacing))
        {
            var side = new Vector2(-dir.Y, dir.X);
            foreach (var sign in new[] { -1f, 1f })
            {
                var p = point + side * sign * (HalfWidth + 1.4f);
                if (others.Any(o => Polyline.DistanceTo(p, o) < HalfWidth + 12f) || Polyline.DistanceTo(p, tracks[k]) < HalfWidth + 1f ||
                    sites.NearShelter(p, 7f))
                {
                    continue;
                }

                var foot = MapLayout.ToWorld(p, Terrain.HeightAt(p));
                var b = g.At(p).Detail;
                b.AddBox(foot + new Vector3(0f, PostSize.Y / 2f - PostSunk, 0f), PostSize, Palette.PostWhite);
                b.AddBox(foot + new Vector3(0f, 0.85f, 0f), ReflectorSize, Palette.Reflector);
                colliders.Box(SolidNames.TrackPost, new Vector2(foot.X, foot.Z), PostSize with { X = ReflectorSize.X, Z = ReflectorSize.Z }, foot.Y - PostSunk);
            }
        }
    }
}
