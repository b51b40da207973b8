/*
 * Fills one park lot with geometry and colliders, working outwards from a pond at its centre. Add
 * lays the fixed parts and then hands its seeded random source to ScatterGreenery, which plants
 * only where those parts leave room. Flat surfaces are stacked by small lifts: lawn, paths at
 * 0.02, ring at 0.03.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>A park block: lawn, paths crossing to a round pond, trees, bushes, benches, a hedge all round.</summary>
internal static class CityPark
{
    private const float PondRadius = 6f;
    private const float RingInner = 7.5f;
    private const float RingOuter = 9.5f;

    public static void Add(ChunkLayers layers, StaticColliders colliders, string name, GroundRect lot, int seed)
    {
        // CityMapBuilder derives the seed from the block's column and row, so a block gets the
        // same planting on each build.
        var rnd = new Random(seed);
        var b = layers.Detail;
        var y = CityMapBuilder.KerbHeight;
        var c = lot.Center;
        var center = MapLayout.ToWorld(c, y);
        // Half the X size serves both axes, so the lot must be square for the paths to reach all
        // its edges.
        var half = lot.Size.X / 2f;
        // Each path ends 9 from the centre, half a unit inside the ring's outer edge, so no lawn
        // shows at the join.
        GroundRect[] paths =
        [
            new(c + new Vector2(-half, -1.5f), c + new Vector2(-RingOuter + 0.5f, 1.5f)),
            new(c + new Vector2(RingOuter - 0.5f, -1.5f), c + new Vector2(half, 1.5f)),
            new(c + new Vector2(-1.5f, -half), c + new Vector2(1.5f, -RingOuter + 0.5f)),
            new(c + new Vector2(-1.5f, RingOuter - 0.5f), c + new Vector2(1.5f, half)),
        ];
        foreach (var path in paths)
        {
            b.AddGroundRect(path.Min, path.Max, y + 0.02f, Palette.Sand);
        }

        Rings.Band(b, center + new Vector3(0f, 0.03f, 0f), (RingInner, 0f), (RingOuter, 0f), 24, Palette.Sand);
        b.AddCylinder(center, PondRadius + 0.4f, 0.35f, 20, Palette.PlazaStone);
        // The water lies 0.02 above the stone cylinder's top at 0.35, which would otherwise cover
        // it.
        b.AddDisc(center + new Vector3(0f, 0.37f, 0f), PondRadius, 20, Palette.FountainWater);
        for (var k = 0; k < 4; k++)
        {
            // Starting at 45° places benches and lamps between the paths, which follow the axes.
            var a = MathF.PI / 4f + k * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Props.BenchFacing(b, MapLayout.ToWorld(c + dir * (RingOuter + 1f), y), -dir);
            Props.Lamp(b, MapLayout.ToWorld(c + dir * (RingOuter + 3f), y), -dir);
            colliders.Post(SolidNames.LampPost, MapLayout.ToWorld(c + dir * (RingOuter + 3f), y), Props.LampPostRadius);
        }

        ScatterGreenery(b, colliders, lot, rnd);
        layers.Ground.AddGroundRect(lot.Min, lot.Max, y, Palette.Grass);
        LotBorder.Add(layers.Solid, colliders, name, lot, 1.1f, BoxColors.TopAndSides(Palette.Hedge.Shade(1.1f), Palette.Hedge));
    }

    private static void ScatterGreenery(MeshBuilder b, StaticColliders colliders, GroundRect lot, Random rnd)
    {
        var y = CityMapBuilder.KerbHeight;
        var c = lot.Center;
        var room = lot.Inset(3.5f);
        var placed = 0;
        // Planting stops at 26 plants or 200 tries, so a lot with little free room ends up with
        // fewer instead of looping on.
        for (var tries = 0; tries < 200 && placed < 26; tries++)
        {
            var p = room.Min + room.Size * new Vector2(rnd.NextSingle(), rnd.NextSingle());
            var d = p - c;
            // This keeps plants 2 clear of the 1.5 half-width paths and outside a radius of 12.5,
            // beyond the benches at 10.5.
            if (MathF.Abs(d.X) < 3.5f || MathF.Abs(d.Y) < 3.5f || d.Length() < RingOuter + 3f)
            {
                continue;
            }

            placed++;
            // Every third plant is a bush without a collider: 8 of a full 26.
            if (placed % 3 == 0)
            {
                Props.Bush(b, MapLayout.ToWorld(p, y), 0.9f + rnd.NextSingle() * 0.6f, Palette.Hedge.Shade(0.9f + rnd.NextSingle() * 0.3f));
                continue;
            }

            // The second draw happens only when the first misses, giving 20% autumn, 40% green and
            // 40% dark. Adding or removing a draw changes all later plants.
            var leaves = rnd.NextSingle() < 0.2f ? Palette.LeavesAutumn : rnd.NextSingle() < 0.5f ? Palette.Leaves : Palette.LeavesDark;
            var height = 7f + rnd.NextSingle() * 4f;
            Props.Tree(b, MapLayout.ToWorld(p, y), height, leaves);
            colliders.Trunk(MapLayout.ToWorld(p, y), height);
        }
    }
}
