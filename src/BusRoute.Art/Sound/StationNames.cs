namespace BusRoute.Art.Sound;

/// <summary>The stations the announcer calls out, index 0..19; the stop signs show the same names.</summary>
public static class StationNames
{
    public static IReadOnlyList<string> All { get; } =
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
