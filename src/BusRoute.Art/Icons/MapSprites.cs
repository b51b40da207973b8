using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.UI;

namespace BusRoute.Art.Icons;

/// <summary>
/// The two maps seen from above for the minimap, north (+Z) up and east (+X) to the left, as a driver
/// facing north sees it: the city's streets with its parks, the valley's tracks with the lake. Each
/// spans <see cref="Span"/> metres across its square, centred on its map's origin.
/// </summary>
public static class MapSprites
{
    public const string City = "minimap_city";
    public const string Offroad = "minimap_offroad";

    /// <summary>Metres across the sprite's square.</summary>
    public const float Span = 2f * MapLayout.CityHalfSize;

    private static readonly Rgba Road = new(222, 226, 234);
    private static readonly Rgba ParkGreen = new(86, 150, 92);
    private static readonly Rgba Track = new(242, 228, 204);
    private static readonly Rgba Water = new(70, 140, 220);

    public static IReadOnlyList<Sprite> All { get; } = [CityMap(), OffroadMap()];

    /// <summary>Where a ground point falls on a map sprite's square (-1..1 each way).</summary>
    public static Vector2 ToSquare(Vector2 ground, Vector2 origin) => -(ground - origin) / (Span / 2f);

    private static Sprite CityMap()
    {
        var map = new SpriteBuilder(City);
        var origin = MapLayout.CityOrigin;
        foreach (var (name, (column, row)) in CityMapBuilder.SpecialBlocks)
        {
            if (!name.StartsWith("Park", StringComparison.Ordinal))
            {
                continue;
            }

            var centre = ToSquare(CityMapBuilder.BlockCenter(column, row), origin);
            var half = (MapLayout.CityBlock - MapLayout.CityRoadWidth) / Span;
            map.RoundedBox(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half, 0.2f, ShapeColor.Of(ParkGreen));
        }

        var end = MapLayout.CityLine(MapLayout.CityLines) + MapLayout.CityRoadWidth / 2f;
        var width = MapLayout.CityRoadWidth / (Span / 2f);
        for (var i = -MapLayout.CityLines; i <= MapLayout.CityLines; i++)
        {
            var line = MapLayout.CityLine(i);
            map.Line(ToSquare(new(line, -end), origin), ToSquare(new(line, end), origin), width, ShapeColor.Of(Road));
            map.Line(ToSquare(new(-end, line), origin), ToSquare(new(end, line), origin), width, ShapeColor.Of(Road));
        }

        return map.Build();
    }

    private static Sprite OffroadMap()
    {
        var map = new SpriteBuilder(Offroad);
        var origin = MapLayout.OffroadOrigin;
        var (lake, radius) = MapLayout.OffroadLake;
        map.Circle(ToSquare(lake, origin), radius / (Span / 2f), ShapeColor.Of(Water));
        var width = MapLayout.TrackWidth / (Span / 2f);
        foreach (var track in MapLayout.OffroadTracks)
        {
            for (var k = 1; k < track.Length; k++)
            {
                map.Line(ToSquare(track[k - 1], origin), ToSquare(track[k], origin), width, ShapeColor.Of(Track));
                map.Circle(ToSquare(track[k], origin), width / 2f, ShapeColor.Of(Track));
            }
        }

        return map.Build();
    }
}
