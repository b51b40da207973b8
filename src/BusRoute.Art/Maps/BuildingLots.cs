/*
 * Turns a rectangle of ground into buildings, each with a matching collider, by one of two routes.
 * A lot is split recursively into pieces and alleys, then each piece is built and the alleys are
 * paved; a strip is walked from end to end, building as it goes. Both routes meet in the same
 * placing step, which picks height, colour and style and marks the walls on the outer edge as
 * street fronts. One seeded random source runs through a whole call, so adding, removing or
 * reordering a draw changes what comes after it.
 */
using System.Numerics;
using BusRoute.Art.Looks;

namespace BusRoute.Art.Maps;

/// <summary>
/// Fills a lot with buildings: the lot is cut in two again and again (sometimes with a narrow gap), and each
/// piece gets a building whose height grows towards the city centre. Walls on the lot's edge face a street
/// and get the facade detail.
/// </summary>
internal static class BuildingLots
{
    /// <summary>
    /// Shortest length in metres a cut may leave along its own direction; a lot already narrower
    /// than this across keeps its width.
    /// </summary>
    private const float MinPiece = 13f;

    public static void Fill(ChunkLayers layers, StaticColliders colliders, string name, GroundRect lot, (float Min, float Max) height, int seed)
    {
        var rnd = new Random(seed);
        var pieces = new List<GroundRect>();
        var alleys = new List<GroundRect>();
        // A depth of 2 or 3 gives at most 4 or 8 pieces, fewer where a piece is too short to
        // split.
        Cut(lot, 2 + rnd.Next(2), rnd, pieces, alleys);
        for (var k = 0; k < pieces.Count; k++)
        {
            Place(layers, colliders, $"{name}_{k}", pieces[k], lot, height, rnd);
        }

        foreach (var alley in alleys)
        {
            layers.Ground.AddGroundRect(alley.Min, alley.Max, CityMapBuilder.KerbHeight, Palette.Pavement.Shade(0.9f));
        }
    }

    /// <summary>Buildings in a row along a long strip (the city's edge belt), cut every 18–40 m.</summary>
    public static void FillStrip(Func<Vector2, ChunkLayers> chunkAt, StaticColliders colliders, string name, GroundRect strip,
        (float Min, float Max) height, int seed)
    {
        var rnd = new Random(seed);
        // A square strip counts as running along Y.
        var alongX = strip.Size.X > strip.Size.Y;
        var total = alongX ? strip.Size.X : strip.Size.Y;
        var k = 0;
        // Stops once 8 m or less remain, so no sliver is built: in a 100 m strip, reaching 93
        // leaves the last 7 m empty.
        for (var from = 0f; from < total - 8f; k++)
        {
            // The cap ends the last building flush with the strip, so it can be shorter than 18 m.
            var length = MathF.Min(18f + rnd.NextSingle() * 22f, total - from);
            var piece = alongX
                ? new GroundRect(strip.Min + new Vector2(from, 0f), new Vector2(strip.Min.X + from + length, strip.Max.Y))
                : new GroundRect(strip.Min + new Vector2(0f, from), new Vector2(strip.Max.X, strip.Min.Y + from + length));
            // The piece's centre chooses the chunk, so a building that crosses a chunk border
            // still goes whole into one. Passing the strip as the lot opens both long sides.
            Place(chunkAt(piece.Center), colliders, $"{name}_{k}", piece, strip, height, rnd);
            from += length + (rnd.NextSingle() < 0.4f ? 2.5f : 0f);
        }
    }

    private static void Place(ChunkLayers layers, StaticColliders colliders, string name, GroundRect piece, GroundRect lot,
        (float Min, float Max) height, Random rnd)
    {
        // Whole metres: a range of 10 to 30 with a draw of 0.25 gives 15.
        var h = MathF.Round(height.Min + (height.Max - height.Min) * rnd.NextSingle());
        var wall = Palette.Walls[rnd.Next(Palette.Walls.Length)];
        // The building gets its own seed, so the number of draws it makes for awnings and roof
        // clutter cannot shift the buildings placed after it.
        new Building(piece, h, PickStyle(h, rnd), wall, OpenWalls(piece, lot), rnd.Next()).AddTo(layers);
        colliders.Box(name, piece, h);
    }

    private static BuildingStyle PickStyle(float height, Random rnd)
    {
        var roll = rnd.NextSingle();
        // Above 30 m the punched style is ruled out; exactly 30 still counts as low. A roll of 0.6
        // gives Punched at 30 m and Ribbon at 31 m.
        if (height > 30f)
        {
            return roll < 0.5f ? BuildingStyle.Curtain : BuildingStyle.Ribbon;
        }

        return roll < 0.65f ? BuildingStyle.Punched : BuildingStyle.Ribbon;
    }

    /// <summary>Cuts the lot into building pieces; the gaps left between pieces become alleys.</summary>
    private static void Cut(GroundRect r, int depth, Random rnd, List<GroundRect> pieces, List<GroundRect> alleys)
    {
        var size = r.Size;
        // Cutting across the longer side keeps pieces from growing thin; the coin is tossed only
        // for a square.
        var alongX = size.X > size.Y || (size.X == size.Y && rnd.Next(2) == 0);
        var length = alongX ? size.X : size.Y;
        var gap = rnd.NextSingle() < 0.4f ? 2.5f : 0f;
        // The gap is drawn first because it counts towards the room needed: 26 m without one, 28.5
        // m with one.
        if (depth == 0 || length < 2f * MinPiece + gap)
        {
            pieces.Add(r);
            return;
        }

        var at = MathF.Round(length * (0.35f + 0.3f * rnd.NextSingle()));
        // Keeps both halves at 13 m or more. With length 30 and a 2.5 m gap, a cut at 10 moves to
        // 13 and leaves 14.5 beyond the gap. The length test above ensures the lower bound does
        // not exceed the upper, which Math.Clamp would reject with an exception.
        at = Math.Clamp(at, MinPiece, length - MinPiece - gap);
        GroundRect first, second, gapStrip;
        if (alongX)
        {
            first = new GroundRect(r.Min, new Vector2(r.Min.X + at, r.Max.Y));
            gapStrip = new GroundRect(new Vector2(r.Min.X + at, r.Min.Y), new Vector2(r.Min.X + at + gap, r.Max.Y));
            second = new GroundRect(new Vector2(r.Min.X + at + gap, r.Min.Y), r.Max);
        }
        else
        {
            first = new GroundRect(r.Min, new Vector2(r.Max.X, r.Min.Y + at));
            gapStrip = new GroundRect(new Vector2(r.Min.X, r.Min.Y + at), new Vector2(r.Max.X, r.Min.Y + at + gap));
            second = new GroundRect(new Vector2(r.Min.X, r.Min.Y + at + gap), r.Max);
        }

        if (gap > 0f)
        {
            alleys.Add(gapStrip);
        }

        // Depth-first order sets the piece indexes, and with them the collider names and the order
        // of later draws.
        Cut(first, depth - 1, rnd, pieces, alleys);
        Cut(second, depth - 1, rnd, pieces, alleys);
    }

    /// <summary>Which walls (+X, -X, +Z, -Z) lie on the lot's edge.</summary>
    private static bool[] OpenWalls(GroundRect piece, GroundRect lot) =>
    [
        MathF.Abs(piece.Max.X - lot.Max.X) < 0.01f,
        MathF.Abs(piece.Min.X - lot.Min.X) < 0.01f,
        MathF.Abs(piece.Max.Y - lot.Max.Y) < 0.01f,
        MathF.Abs(piece.Min.Y - lot.Min.Y) < 0.01f,
    ];
}
