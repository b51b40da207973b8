using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>
/// Builds the off-road valley around <see cref="MapLayout.OffroadOrigin"/>: the height-field terrain of
/// <see cref="Terrain"/> in 8×8 chunk meshes with the dirt tracks, posts, trees and rocks merged in, the
/// lake's water surface, and solid colliders for the trees, boulders and marker posts beside the tracks.
/// </summary>
public static class OffroadMapBuilder
{
    private const int Chunks = 8;
    private const float Cell = 3f;

    /// <summary>The outline's terrain needs only a third of the detail: it shows as ridge lines in the haze.</summary>
    private const float OutlineCell = 3f * Cell;

    /// <summary>The far copy's terrain keeps half the detail: from where it is drawn a cell is a few pixels across.</summary>
    private const float FarCell = 2f * Cell;

    /// <summary>The square of ground the terrain mesh covers: from the city's edge to past the valley's ridges.</summary>
    internal static GroundRect Area { get; } = new(
        new Vector2(Terrain.CityEdgeX - 20f, -360f),
        new Vector2(Terrain.CityEdgeX + 700f, 360f));

    private static readonly MapPlans Plans = new(Plan);

    /// <summary>The name of the map's root object.</summary>
    public const string RootName = "OffroadMap";

    /// <summary>A fresh "OffroadMap" object tree; the meshes are made once per run and shared by every build.</summary>
    public static SceneObject Build(StopSites sites, bool drawn = true) => Plans.Build(sites, drawn);

    /// <summary>Makes the map's meshes and colliders for these sites now, off the main thread if need be; the next build uses them. Returns the meshes it draws.</summary>
    public static IReadOnlyList<Mesh> Prepare(StopSites sites, bool drawn = true) => Plans.Prepare(sites, drawn);

    private static MapBlueprint Plan(StopSites sites, bool drawn)
    {
        var map = new MapBlueprint(RootName, drawn);
        var chunks = new ChunkedGeometry(Area, Chunks);
        AddTerrain(chunks);
        DirtTracks.Add(chunks, map.Colliders, sites);
        ValleyScenery.Add(chunks, map.Colliders, sites, new GroundRect(Area.Min + new Vector2(10f), Area.Max - new Vector2(10f)));
        map.Add(chunks, "Valley", MapMaterials.World);
        var (center, radius) = MapLayout.OffroadLake;
        var water = new MeshBuilder().AddDisc(MapLayout.ToWorld(center, Terrain.WaterLevel), radius + 3f, 40, Palette.Water);
        map.Add(water.Build("Lake"), MapMaterials.Glass);
        return map;
    }

    private static void AddTerrain(ChunkedGeometry chunks)
    {
        // Each cell fills only its own chunk, so the cells are worked out side by side.
        Parallel.ForEach(chunks.Cells, cell =>
        {
            var layers = chunks.At(cell.Center);
            AddHeightField(layers.Ground, cell, Cell);
            AddFarHeightField(layers.FarGround, cell);
            AddHeightField(layers.Outline, cell, OutlineCell);
        });
    }

    /// <summary>The far copy's terrain, its border stitched to the full one's, so a cell drawn far beside one drawn near leaves no crack.</summary>
    private static void AddFarHeightField(MeshBuilder b, GroundRect cell)
    {
        var cells = (int)MathF.Round(cell.Size.X / FarCell);
        var finer = (int)MathF.Round(FarCell / Cell);
        b.AddStitchedHeightField(cell.Min, cell.Size.X / cells, cells, finer, (x, z) => Terrain.HeightAt(new Vector2(x, z)), TerrainColors.At);
    }

    private static void AddHeightField(MeshBuilder b, GroundRect cell, float size)
    {
        var cells = (int)MathF.Round(cell.Size.X / size);
        b.AddHeightField(cell.Min, cell.Size.X / cells, cells, cells, (x, z) => Terrain.HeightAt(new Vector2(x, z)), TerrainColors.At);
    }
}
