using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Missions;

/// <summary>
/// Which station name each stop announces, as the level table's row says: an index into
/// <c>stationNames</c>, or <see cref="None"/> for a number without a level.
/// </summary>
public static class StationIndex
{
    public const int None = -1;

    public static int Pickup(int level) => After(level, StopTags.Pickup);

    public static int Pick2(int level) => After(level, StopTags.Pick_2);

    public static int Pick3(int level) => After(level, StopTags.Pick_3);

    public static int Drop1(int level) => After(level, StopTags.Drop);

    public static int Drop2(int level) => After(level, StopTags.Drop_2);

    public static int Drop3(int level) => After(level, StopTags.Drop_3);

    private static int After(int level, string tag) => LevelTable.Find(level)?.Stations[tag] ?? None;
}
