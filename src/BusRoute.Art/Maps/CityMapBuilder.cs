using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Art.Maps;

/// <summary>
/// Builds the city map: the street grid of <see cref="MapLayout"/>, pavements, building blocks, parks,
/// landmarks and the edge belt, merged into 8×8 chunk meshes, plus one solid box collider per building
/// (streets stay free).
/// </summary>
public static class CityMapBuilder
{
    /// <summary>Height of pavements above the road.</summary>
    public const float KerbHeight = 0.12f;

    private const int Chunks = 8;

    /// <summary>The special blocks by name, as (column, row) of the 8×8 block grid counted from -X/-Z.</summary>
    public static IReadOnlyDictionary<string, (int Column, int Row)> SpecialBlocks { get; } = new Dictionary<string, (int, int)>
    {
        ["GlassTower"] = (3, 4),
        ["ClockTower"] = (4, 3),
        ["FountainSquare"] = (2, 5),
        ["Stadium"] = (6, 1),
        ["Park_0"] = (1, 2),
        ["Park_1"] = (5, 6),
        ["Park_2"] = (6, 4),
        ["Park_3"] = (2, 0),
    };

    public static int BlocksPerSide => 2 * MapLayout.CityLines;

    /// <summary>Centre of block (column, row) on the ground plane.</summary>
    public static Vector2 BlockCenter(int column, int row) =>
        new((MapLayout.CityLine(column - MapLayout.CityLines) + MapLayout.CityLine(column - MapLayout.CityLines + 1)) / 2f,
            (MapLayout.CityLine(row - MapLayout.CityLines) + MapLayout.CityLine(row - MapLayout.CityLines + 1)) / 2f);

    private static readonly MapPlans Plans = new(Plan);

    /// <summary>The name of the map's root object.</summary>
    public const string RootName = "CityMap";

    /// <summary>A fresh "CityMap" object tree; the meshes are made once per run and shared by every build.</summary>
    public static SceneObject Build(StopSites sites, bool drawn = true) => Plans.Build(sites, drawn);

    /// <summary>Makes the map's meshes and colliders for these sites now, off the main thread if need be; the next build uses them. Returns the meshes it draws.</summary>
    public static IReadOnlyList<Mesh> Prepare(StopSites sites, bool drawn = true) => Plans.Prepare(sites, drawn);

    private static MapBlueprint Plan(StopSites sites, bool drawn)
    {
        var map = new MapBlueprint(RootName, drawn);
        var half = MapLayout.CityHalfSize;
        var chunks = new ChunkedGeometry(new GroundRect(new Vector2(-half), new Vector2(half)), Chunks);
        CityStreets.Add(chunks, map.Colliders, sites);
        TrafficLightArt.AddTo(chunks, map.Colliders);
        AddBlocks(chunks, map.Colliders);
        AddEdgeBelt(chunks, map.Colliders);
        map.Add(chunks, "City", MapMaterials.Town);
        map.Add(Outskirts(half).Build("CityOutskirts"), MapMaterials.World);
        return map;
    }

    private static void AddBlocks(ChunkedGeometry chunks, StaticColliders colliders)
    {
        var special = SpecialBlocks.ToDictionary(kv => kv.Value, kv => kv.Key);
        var blockSize = MapLayout.CityBlock - MapLayout.CityRoadWidth;
        for (var row = 0; row < BlocksPerSide; row++)
        {
            for (var column = 0; column < BlocksPerSide; column++)
            {
                var center = BlockCenter(column, row);
                var b = chunks.At(center);
                var block = GroundRect.Around(center, new Vector2(blockSize));
                var lot = block.Inset(MapLayout.CityPavementWidth);
                CityStreets.AddBlockSlab(b, block, lot);
                var seed = column * 31 + row * 977 + 5;
                var name = special.TryGetValue((column, row), out var use) ? use : $"Block_{column}_{row}";
                switch (name)
                {
                    case "GlassTower":
                        CityLandmarks.GlassTower(b, colliders, name, lot, seed);
                        break;
                    case "ClockTower":
                        CityLandmarks.ClockTower(b, colliders, name, lot);
                        break;
                    case "FountainSquare":
                        CityLandmarks.FountainSquare(b, colliders, name, lot);
                        break;
                    case "Stadium":
                        CityLandmarks.Stadium(b, colliders, name, lot);
                        break;
                    case var _ when name.StartsWith("Park", StringComparison.Ordinal):
                        CityPark.Add(b, colliders, name, lot, seed);
                        break;
                    default:
                        BuildingLots.Fill(b, colliders, name, lot, HeightRange(center), seed);
                        break;
                }
            }
        }
    }

    /// <summary>Tall downtown, low at the edge.</summary>
    private static (float Min, float Max) HeightRange(Vector2 center)
    {
        var downtown = 1f - Terrain.SmoothStep(50f, 250f, center.Length());
        return (8f + 12f * downtown, 18f + 27f * downtown);
    }

    /// <summary>Low buildings along the outside of the outer streets, closing the city in.</summary>
    private static void AddEdgeBelt(ChunkedGeometry chunks, StaticColliders colliders)
    {
        var inner = CityStreets.OuterRoadEdge + MapLayout.CityPavementWidth + 1f;
        var outer = MapLayout.CityHalfSize - 1f;
        var strips = new[]
        {
            new GroundRect(new Vector2(-outer, inner), new Vector2(outer, outer)),
            new GroundRect(new Vector2(-outer, -outer), new Vector2(outer, -inner)),
            new GroundRect(new Vector2(inner, -inner + 1f), new Vector2(outer, inner - 1f)),
            new GroundRect(new Vector2(-outer, -inner + 1f), new Vector2(-inner, inner - 1f)),
        };
        for (var k = 0; k < strips.Length; k++)
        {
            BuildingLots.FillStrip(chunks.At, colliders, $"Edge_{k}", strips[k], (9f, 22f), 4242 + k);
        }
    }

    /// <summary>Grassland around the city out to where the fog has swallowed everything.</summary>
    private static MeshBuilder Outskirts(float half)
    {
        const float far = 600f;
        var east = Terrain.CityEdgeX - 20f;
        var grass = Palette.Grass.Shade(0.85f);
        return new MeshBuilder()
            .AddGroundRect(new Vector2(-far, half), new Vector2(east, far), 0f, grass)
            .AddGroundRect(new Vector2(-far, -far), new Vector2(east, -half), 0f, grass)
            .AddGroundRect(new Vector2(-far, -half), new Vector2(-half, half), 0f, grass)
            .AddGroundRect(new Vector2(half, -half), new Vector2(east, half), 0f, grass);
    }
}
