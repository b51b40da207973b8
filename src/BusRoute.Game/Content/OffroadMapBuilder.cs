using System.Numerics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Content.Maps;

namespace BusRoute.Game.Content;

/// <summary>
/// Builds the off-road valley around <see cref="MapLayout.OffroadOrigin"/>: the height-field terrain of
/// <see cref="Terrain"/> in 8×8 chunk meshes with the dirt tracks, posts, trees and rocks merged in, the
/// lake's water surface, and solid colliders for the trees and boulders beside the tracks.
/// </summary>
public static class OffroadMapBuilder
{
    private const int Chunks = 8;
    private const float Cell = 3f;

    /// <summary>The square of ground the terrain mesh covers: from the city's edge to past the valley's ridges.</summary>
    internal static GroundRect Area { get; } = new(
        new Vector2(Terrain.CityEdgeX - 20f, -360f),
        new Vector2(Terrain.CityEdgeX + 700f, 360f));

    public static SceneObject Build()
    {
        var root = new SceneObject("OffroadMap");
        var chunks = new ChunkedGeometry(Area, Chunks);
        AddTerrain(chunks);
        DirtTracks.Add(chunks);
        var colliders = new StaticColliders();
        ValleyScenery.Add(chunks, colliders, new GroundRect(Area.Min + new Vector2(10f), Area.Max - new Vector2(10f)));
        chunks.AddTo(root, "Valley", MapMaterials.World);
        AddLake(root);
        root.AddChild(colliders.Root);
        return root;
    }

    private static void AddTerrain(ChunkedGeometry chunks)
    {
        foreach (var cell in chunks.Cells)
        {
            var cells = (int)MathF.Round(cell.Size.X / Cell);
            chunks.At(cell.Center).Ground.AddHeightField(cell.Min, cell.Size.X / cells, cells, cells,
                (x, z) => Terrain.HeightAt(new Vector2(x, z)), TerrainColors.At);
        }
    }

    private static void AddLake(SceneObject root)
    {
        var (center, radius) = MapLayout.OffroadLake;
        var water = new Engine.Rendering.MeshBuilder()
            .AddDisc(MapLayout.ToWorld(center, Terrain.WaterLevel), radius + 3f, 40, Palette.Water);
        MapObjects.AddMeshes(root, water, "Lake", MapMaterials.Glass);
    }
}
