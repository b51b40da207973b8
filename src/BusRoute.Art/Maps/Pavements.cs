using System.Numerics;

namespace BusRoute.Art.Maps;

/// <summary>A zebra crossing's middle line from one kerb across the street to the other.</summary>
public readonly record struct ZebraCrossing(Vector2 From, Vector2 To, Vector2 Junction);

/// <summary>
/// The city's pavements as people walking them find them: a ring of pavement round each block, from
/// its kerb (rounded at the corners) in to its lot where the buildings stand, the lamp posts and tree
/// trunks standing on it, and the zebra crossings that join two blocks across a street.
/// </summary>
public static class Pavements
{
    public const float Width = MapLayout.CityPavementWidth;

    public const float KerbRadius = CityStreets.KerbRadius;

    /// <summary>The top of the pavement above the road.</summary>
    public const float Top = CityMapBuilder.KerbHeight;

    private const float LampPostRadius = 0.15f;
    private const float TrunkRadius = 0.45f;

    /// <summary>Half the side of a block, kerb to kerb.</summary>
    public static float BlockHalf => (MapLayout.CityBlock - MapLayout.CityRoadWidth) / 2f;

    /// <summary>The middle of every block the pavements go round.</summary>
    public static IEnumerable<Vector2> Blocks
    {
        get
        {
            for (var row = 0; row < CityMapBuilder.BlocksPerSide; row++)
            {
                for (var column = 0; column < CityMapBuilder.BlocksPerSide; column++)
                {
                    yield return CityMapBuilder.BlockCenter(column, row);
                }
            }
        }
    }

    /// <summary>Lamp posts and tree trunks on the pavements, each a centre and a radius.</summary>
    public static IEnumerable<(Vector2 At, float Radius)> Obstacles(StopSites sites) =>
        CityStreets.Segments().SelectMany(s => CityStreets.PavementProps(s, sites)).Select(p => (p.At, p.IsLamp ? LampPostRadius : TrunkRadius));

    /// <summary>The zebra crossings at both ends of every street that has a block on each side.</summary>
    public static IEnumerable<ZebraCrossing> Crossings()
    {
        var half = MapLayout.CityRoadWidth / 2f;
        foreach (var s in CityStreets.Segments())
        {
            if (Math.Abs(s.Line) > MapLayout.CityLine(MapLayout.CityLines - 1) + 1f)
            {
                continue;
            }

            foreach (var (along, junction) in new[] { (s.Start + 2.5f, s.Start - half), (s.End - 2.5f, s.End + half) })
            {
                yield return new ZebraCrossing(s.ToWorld(along, -half), s.ToWorld(along, half), s.ToWorld(junction, 0f));
            }
        }
    }

    /// <summary>
    /// True near a block's corner, within a bus length of it along either side: where a long bus's wheels
    /// cut over the kerb as it turns at the junction and straightens out.
    /// </summary>
    public static bool AtCorner(Vector2 p)
    {
        var block = MapLayout.CityBlock;
        var column = Math.Clamp((int)MathF.Floor((p.X + MapLayout.CityLines * block) / block), 0, CityMapBuilder.BlocksPerSide - 1);
        var row = Math.Clamp((int)MathF.Floor((p.Y + MapLayout.CityLines * block) / block), 0, CityMapBuilder.BlocksPerSide - 1);
        var local = Vector2.Abs(p - CityMapBuilder.BlockCenter(column, row));
        var corner = BlockHalf - KerbRadius - 8f;
        return local.X > corner && local.Y > corner;
    }

    /// <summary>How far a ground point lies inside a block's kerb (negative out on the road), the rounded corners counted.</summary>
    public static float Depth(Vector2 p)
    {
        var block = MapLayout.CityBlock;
        var column = (int)MathF.Floor((p.X + MapLayout.CityLines * block) / block);
        var row = (int)MathF.Floor((p.Y + MapLayout.CityLines * block) / block);
        if (column < 0 || row < 0 || column >= CityMapBuilder.BlocksPerSide || row >= CityMapBuilder.BlocksPerSide)
        {
            return -MapLayout.CityRoadWidth;
        }

        var local = Vector2.Abs(p - CityMapBuilder.BlockCenter(column, row));
        var q = local - new Vector2(BlockHalf - KerbRadius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - KerbRadius;
        return -outside;
    }
}
