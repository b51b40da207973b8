using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Maps;

/// <summary>Ground colour from where a terrain vertex lies and how steep it is: grass, dry grass, rock, sand, dirt verges.</summary>
internal static class TerrainColors
{
    public static Rgba At(Vector3 p, Vector3 normal)
    {
        var xz = new Vector2(p.X, p.Z);
        var lush = ValueNoise.Fractal(xz / 23f, 11);
        var color = Rgba.Lerp(Palette.GrassDark, Palette.Grass, lush);
        var dryness = Terrain.SmoothStep(0.45f, 0.7f, ValueNoise.Fractal(xz / 90f, 5)) +
                      Terrain.SmoothStep(14f, 34f, p.Y - Terrain.WaterLevel);
        color = Rgba.Lerp(color, Palette.DryGrass, MathF.Min(1f, dryness));
        var rock = Terrain.SmoothStep(0.1f, 0.22f, 1f - normal.Y);
        color = Rgba.Lerp(color, Rgba.Lerp(Palette.Rock, Palette.RockDark, lush), rock);

        var fromTrack = Terrain.DistanceToTrack(xz);
        color = Rgba.Lerp(color, Palette.Dirt.Shade(1.08f), 0.6f * Terrain.SmoothStep(MapLayout.TrackWidth / 2f + 3f, MapLayout.TrackWidth / 2f, fromTrack));

        var fromShore = Terrain.DistanceToLake(xz) - MapLayout.OffroadLake.Radius;
        color = Rgba.Lerp(color, p.Y < Terrain.WaterLevel ? Palette.Sand.Shade(0.75f) : Palette.Sand, Terrain.SmoothStep(10f, 5f, fromShore));

        // A little speckle so large slopes do not look flat-painted.
        return color.Shade(0.94f + 0.12f * ValueNoise.At(xz / 3.7f, 29));
    }
}
