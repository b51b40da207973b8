using BusRoute.Art.Sound;

namespace BusRoute.Game.Routes;

/// <summary>Which map's station names a level announces and letters on its signs.</summary>
public static class StationNaming
{
    public static IReadOnlyList<string> Of(MapKind map) => map == MapKind.Offroad ? StationNames.Valley : StationNames.City;

    /// <summary>The names of the level's map; the city's for a number that is no level (the free drives announce nothing).</summary>
    public static IReadOnlyList<string> ForLevel(int level) =>
        level >= 1 && level <= LevelTable.All.Count ? Of(LevelTable.For(level).Map) : StationNames.City;

    /// <summary>The station's name on the level's map, or "" for an index that names none.</summary>
    public static string NameOf(int level, int index)
    {
        var names = ForLevel(level);
        return index >= 0 && index < names.Count ? names[index] : "";
    }
}
