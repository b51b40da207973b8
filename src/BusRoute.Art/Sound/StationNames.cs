namespace BusRoute.Art.Sound;

/// <summary>
/// The stations the announcer calls out, index 0..19, one set for each map: both maps use the same
/// indices, so a valley level announces the valley's name for an index a city level gives a street's.
/// The stop signs show the same names.
/// </summary>
public static class StationNames
{
    public const int Count = 20;

    public static IReadOnlyList<string> City { get; } =
    [
        "Maple Square",
        "Harbour Gate",
        "Clock Tower",
        "Fountain Park",
        "Old Mill Lane",
        "Glass Tower",
        "Stadium North",
        "Willow Street",
        "Market Hall",
        "Riverside",
        "Lantern Road",
        "Union Station",
        "Library Steps",
        "Opera House",
        "Tram Depot",
        "College Road",
        "Civic Centre",
        "Museum Corner",
        "Park Avenue",
        "Bakers Row",
    ];

    // Indices 11 and up keep the names the valley's levels have always announced.
    public static IReadOnlyList<string> Valley { get; } =
    [
        "Birch Crossing",
        "Ridge Road",
        "Hay Barn",
        "Trout Pool",
        "Eagle Rock",
        "Mossy Falls",
        "Heather Moor",
        "Windmill Hill",
        "Orchard End",
        "Brook Ford",
        "Shepherds Rest",
        "Pine Ridge",
        "Lakeview",
        "Stone Bridge",
        "Meadow Farm",
        "Fox Hollow",
        "Quarry Gate",
        "Sunset Hill",
        "Cedar Camp",
        "Valley Inn",
    ];
}
