using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// The street grid: asphalt, lane markings, zebra crossings and stop lines at every junction approach,
/// raised pavement slabs with rounded kerbs around each block and the belt beyond the outer streets,
/// and the lamps and trees along the pavements.
/// </summary>
internal static class CityStreets
{
    public const float MarkingY = 0.02f;
    private const float HalfRoad = MapLayout.CityRoadWidth / 2f;
    private const float Belt = 35f;
    private const float DashLength = 3f;
    private const float DashPitch = 6f;
    private const float LampFromKerb = 0.6f;
    private const float StreetTreeHeight = 6.5f;

    /// <summary>How round the kerb is at a block's corners.</summary>
    public const float KerbRadius = 5f;

    public static float OuterRoadEdge => MapLayout.CityLine(MapLayout.CityLines) + HalfRoad;

    public static float BeltEdge => OuterRoadEdge + Belt;

    public static IEnumerable<StreetSegment> Segments()
    {
        for (var i = -MapLayout.CityLines; i <= MapLayout.CityLines; i++)
        {
            for (var j = -MapLayout.CityLines; j < MapLayout.CityLines; j++)
            {
                var start = MapLayout.CityLine(j) + HalfRoad;
                var end = MapLayout.CityLine(j + 1) - HalfRoad;
                yield return new StreetSegment(true, MapLayout.CityLine(i), start, end);
                yield return new StreetSegment(false, MapLayout.CityLine(i), start, end);
            }
        }
    }

    /// <summary>The streets with their pavements' lamps and trees, whose posts and trunks go into <paramref name="colliders"/>.</summary>
    public static void Add(ChunkedGeometry g, StaticColliders colliders, StopSites sites)
    {
        AddAsphalt(g);
        foreach (var segment in Segments())
        {
            var layers = g.At(segment.ToWorld((segment.Start + segment.End) / 2f, 0f));
            AddMarkings(layers.Detail, segment);
            AddPavementProps(layers, colliders, segment, sites);
        }

        AddBelt(g);
    }

    /// <summary>The pavement around a block between street lines, kerbs rounded at the corners; the lot inside is left open.</summary>
    public static void AddBlockSlab(ChunkLayers layers, GroundRect block, GroundRect lot)
    {
        const float radius = KerbRadius;
        Slabs.Ring(layers.Ground, block, lot, radius, CityMapBuilder.KerbHeight, Palette.Pavement, Palette.Kerb);

        // The junction asphalt reaches into the corners the rounded kerb leaves open.
        var inner = block.Inset(radius);
        foreach (var (corner, toward) in new[] { (block.Min, inner.Min), (block.Max, inner.Max), (new Vector2(block.Min.X, block.Max.Y), new Vector2(inner.Min.X, inner.Max.Y)), (new Vector2(block.Max.X, block.Min.Y), new Vector2(inner.Max.X, inner.Min.Y)) })
        {
            layers.Ground.AddGroundRect(Vector2.Min(corner, toward), Vector2.Max(corner, toward), 0f, Palette.Asphalt);
        }
    }

    /// <summary>
    /// Asphalt only where the streets run: the streets along Z in full, cut per chunk, and those along X
    /// between the junctions, so no road surface hides under the blocks.
    /// </summary>
    private static void AddAsphalt(ChunkedGeometry g)
    {
        var edge = OuterRoadEdge;
        for (var i = -MapLayout.CityLines; i <= MapLayout.CityLines; i++)
        {
            var line = MapLayout.CityLine(i);
            var street = new GroundRect(new Vector2(line - HalfRoad, -edge), new Vector2(line + HalfRoad, edge));
            foreach (var cell in g.Cells)
            {
                var min = Vector2.Max(cell.Min, street.Min);
                var max = Vector2.Min(cell.Max, street.Max);
                if (min.X < max.X && min.Y < max.Y)
                {
                    g.At(cell.Center).Ground.AddGroundRect(min, max, 0f, Palette.Asphalt);
                }
            }
        }

        foreach (var segment in Segments().Where(s => !s.AlongZ))
        {
            var r = segment.Rect(segment.Start, segment.End, -HalfRoad, HalfRoad);
            g.At(r.Center).Ground.AddGroundRect(r.Min, r.Max, 0f, Palette.Asphalt);
        }
    }

    private static void AddMarkings(MeshBuilder b, StreetSegment s)
    {
        var (s0, s1) = (s.Start, s.End);
        AddZebra(b, s, s0 + 1f);
        AddZebra(b, s, s1 - 4f);
        var right = s.RightSide;
        Mark(b, s.Rect(s1 - 5f, s1 - 4.6f, 0.15f * right, 6.6f * right), Palette.LaneWhite);
        Mark(b, s.Rect(s0 + 4.6f, s0 + 5f, -0.15f * right, -6.6f * right), Palette.LaneWhite);
        for (var at = s0 + 6f; at + DashLength <= s1 - 6f; at += DashPitch)
        {
            Mark(b, s.Rect(at, at + DashLength, -0.1f, 0.1f), Palette.LaneYellow);
            foreach (var lane in new[] { -MapLayout.CityLaneWidth, MapLayout.CityLaneWidth })
            {
                Mark(b, s.Rect(at, at + DashLength, lane - 0.07f, lane + 0.07f), Palette.LaneWhite);
            }
        }

        foreach (var edge in new[] { -6.6f, 6.6f })
        {
            Mark(b, s.Rect(s0 + 4.6f, s1 - 4.6f, edge - 0.08f, edge + 0.08f), Palette.LaneWhite);
        }
    }

    /// <summary>Stripes lengthwise across the whole road, 3 m deep, starting at <paramref name="from"/>.</summary>
    private static void AddZebra(MeshBuilder b, StreetSegment s, float from)
    {
        for (var t = -HalfRoad + 0.9f; t < HalfRoad - 0.5f; t += 1.1f)
        {
            Mark(b, s.Rect(from, from + 3f, t - 0.28f, t + 0.28f), Palette.LaneWhite);
        }
    }

    private static void Mark(MeshBuilder b, GroundRect r, Rgba color) => b.AddGroundRect(r.Min, r.Max, MarkingY, color);

    /// <summary>A lamp near one end and a tree mid-way on each pavement, staggered across the street, clear of the crossings.</summary>
    private static void AddPavementProps(ChunkLayers layers, StaticColliders colliders, StreetSegment s, StopSites sites)
    {
        var y = CityMapBuilder.KerbHeight;
        foreach (var prop in PavementProps(s, sites))
        {
            if (prop.IsLamp)
            {
                Props.Lamp(layers.Detail, MapLayout.ToWorld(prop.At, y), -prop.Side * s.Across);
                colliders.Post(SolidNames.LampPost, MapLayout.ToWorld(prop.At, y), Props.LampPostRadius);
                AddLampPools(layers.NightLights, s, prop);
            }
            else
            {
                var tone = ((int)(s.Start + s.Line) & 3) == 0 ? Palette.LeavesDark : Palette.Leaves;
                Props.Tree(layers.Detail, MapLayout.ToWorld(prop.At, y), StreetTreeHeight, tone);
                colliders.Trunk(MapLayout.ToWorld(prop.At, y), StreetTreeHeight);
            }
        }
    }

    /// <summary>The lamps and trees standing on a segment's two pavements, where no stop shelter keeps them away.</summary>
    public static IEnumerable<PavementProp> PavementProps(StreetSegment s, StopSites sites)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var lamp = s.ToWorld(side < 0f ? s.Start + 12f : s.End - 12f, side * (HalfRoad + LampFromKerb));
            if (!sites.NearShelter(lamp, 6f))
            {
                yield return new PavementProp(lamp, side, IsLamp: true);
            }

            var tree = s.ToWorld(s.Start + s.Length / 2f + side * 4f, side * (HalfRoad + 2f));
            if (!sites.NearShelter(tree, 6f))
            {
                yield return new PavementProp(tree, side, IsLamp: false);
            }
        }
    }

    /// <summary>The lamp's light at night: a pool on the road up to the kerb and one on the pavement beyond it.</summary>
    private static void AddLampPools(MeshBuilder b, StreetSegment s, PavementProp lamp)
    {
        var head = lamp.At - lamp.Side * s.Across * Props.LampReach;
        Func<Vector2, Vector2> Across(float from, float to) => p =>
        {
            var t = Vector2.Dot(p, s.Across);
            return p + s.Across * (Math.Clamp(t, MathF.Min(from, to), MathF.Max(from, to)) - t);
        };

        var kerb = Vector2.Dot(lamp.At, s.Across) - lamp.Side * LampFromKerb;
        Glows.Pool(b, head, 0.012f, 6f, Palette.Asphalt, Across(kerb, kerb - lamp.Side * MapLayout.CityRoadWidth));
        Glows.Pool(b, head, CityMapBuilder.KerbHeight + 0.012f, 6.5f, Palette.Pavement, Across(kerb, kerb + lamp.Side * MapLayout.CityPavementWidth));
    }

    /// <summary>The pavement ring outside the outermost streets, where the edge buildings stand.</summary>
    private static void AddBelt(ChunkedGeometry g)
    {
        var (inner, outer) = (OuterRoadEdge, BeltEdge);
        var h = CityMapBuilder.KerbHeight;
        var colors = BoxColors.TopAndSides(Palette.Pavement, Palette.Kerb);
        GroundRect[] strips =
        [
            new(new Vector2(-outer, inner), new Vector2(outer, outer)),
            new(new Vector2(-outer, -outer), new Vector2(outer, -inner)),
            new(new Vector2(inner, -inner), new Vector2(outer, inner)),
            new(new Vector2(-outer, -inner), new Vector2(-inner, inner)),
        ];
        foreach (var strip in strips)
        {
            // Long strips are cut per chunk so each piece lands where it is drawn.
            foreach (var piece in Pieces(strip, 160f))
            {
                g.At(piece.Center).Ground.AddBox(MapLayout.ToWorld(piece.Center, h / 2f), new Vector3(piece.Size.X, h, piece.Size.Y), colors);
            }
        }
    }

    private static IEnumerable<GroundRect> Pieces(GroundRect strip, float length)
    {
        var alongX = strip.Size.X > strip.Size.Y;
        var total = alongX ? strip.Size.X : strip.Size.Y;
        var count = (int)MathF.Ceiling(total / length);
        for (var k = 0; k < count; k++)
        {
            var from = k * total / count;
            var to = (k + 1) * total / count;
            yield return alongX
                ? new GroundRect(strip.Min + new Vector2(from, 0f), new Vector2(strip.Min.X + to, strip.Max.Y))
                : new GroundRect(strip.Min + new Vector2(0f, from), new Vector2(strip.Max.X, strip.Min.Y + to));
        }
    }
}
