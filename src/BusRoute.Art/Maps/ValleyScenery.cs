/*
 * Scatters valley plants and rocks by drawing random points in the given area, rejecting
 * unsuitable ones and letting noise plus one roll choose what grows there. Meshes go into the
 * geometry at that point, and colliders are added only near the tracks. One seeded generator feeds
 * every choice, so adding, removing or reordering a draw changes all scenery after it.
 */
using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>
/// Pines in clumps, a few leafy trees, boulders and bushes scattered over the valley, clear of the tracks
/// and the lake. Trees and big rocks close to a track get a solid collider so the bus cannot drive through them.
/// </summary>
internal static class ValleyScenery
{
    private const float TrackClearance = MapLayout.TrackWidth / 2f + 4f;
    private const float SolidWithin = 30f;

    public static void Add(ChunkedGeometry g, StaticColliders colliders, StopSites sites, GroundRect area)
    {
        var rnd = new Random(1234);
        var trees = 0;
        var rocks = 0;
        // Counts tries, not placed items: rejected points are not retried, so a smaller open area
        // gets less scenery.
        for (var tries = 0; tries < 6000; tries++)
        {
            var p = area.Min + area.Size * new Vector2(rnd.NextSingle(), rnd.NextSingle());
            var fromTrack = Terrain.DistanceToTrack(p);
            if (p.X < Terrain.CityEdgeX + 15f || fromTrack < TrackClearance ||
                Terrain.DistanceToLake(p) < MapLayout.OffroadLake.Radius + 7f || sites.NearShelter(p, 9f))
            {
                continue;
            }

            // Far from the tracks the fog hides most of it: thin the scenery out there.
            if (rnd.NextSingle() > Terrain.SmoothStep(160f, 50f, fromTrack) * 0.75f + 0.25f)
            {
                // The keep chance falls with distance to a floor of a quarter, so far ground is
                // never fully bare.
                continue;
            }

            var foot = MapLayout.ToWorld(p, Terrain.HeightAt(p) - 0.1f);
            var layers = g.At(p);
            var b = layers.Detail;
            var forest = ValueNoise.Fractal(p / 60f, 41);
            var roll = rnd.NextSingle();
            if (forest > 0.52f || roll < 0.08f)
            {
                // Outside the noise clumps only a roll below 0.08 gets here, which is always a
                // leafy tree; pines therefore grow only inside clumps.
                var height = 8f + rnd.NextSingle() * 8f;
                if (roll < 0.12f)
                {
                    Props.Tree(b, foot, height * 0.8f, rnd.NextSingle() < 0.5f ? Palette.LeavesAutumn : Palette.Leaves);
                    Props.TreeOutline(layers.Outline, foot, height * 0.8f);
                }
                else
                {
                    Props.Pine(b, foot, height, Rgba.Lerp(Palette.PineDark, Palette.Pine, rnd.NextSingle()));
                    Props.PineOutline(layers.Outline, foot, height);
                }

                if (fromTrack < SolidWithin)
                {
                    colliders.Circle($"{SolidNames.Tree}_{trees}", p, 0.5f, foot.Y);
                }

                // Counts trees without colliders too, so collider names are unique but may skip
                // numbers.
                trees++;
            }
            else if (roll < 0.2f)
            {
                // Multiplying two draws favours small rocks; X runs from 0.78 to about 4.16, and
                // only those above 2.2 can become solid.
                var size = (0.6f + 2.6f * rnd.NextSingle() * rnd.NextSingle()) * new Vector3(1.3f, 0.8f, 1f);
                Props.Rock(b, foot, size, rnd.NextSingle() * 360f, Rgba.Lerp(Palette.Rock, Palette.RockDark, rnd.NextSingle()));
                if (size.X > 2.2f && fromTrack < SolidWithin + 10f)
                {
                    colliders.Circle($"Rock_{rocks}", p, size.X * 0.42f, foot.Y);
                }

                rocks++;
            }
            else if (roll < 0.32f)
            {
                Props.Bush(b, foot, 0.6f + rnd.NextSingle() * 0.8f, Rgba.Lerp(Palette.Hedge, Palette.DryGrass, rnd.NextSingle() * 0.5f));
            }
        }
    }
}
