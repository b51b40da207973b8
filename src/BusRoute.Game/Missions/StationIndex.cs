namespace BusRoute.Game.Missions;

/// <summary>
/// Which station name each stop announces. A level's announcements take consecutive entries of
/// <c>stationNames</c>, counting up from L-1 for levels 1 to 14 and down from L-1 for 15 to 20.
/// </summary>
public static class StationIndex
{
    public static int Pickup(int level) => level - 1;

    public static int Pick2(int level) => level <= 14 ? level : level - 2;

    public static int Pick3(int level) => level <= 14 ? level + 1 : level - 3;

    public static int Drop1(int level) => level <= 14 ? level + 2 : level - 4;

    public static int Drop2(int level) => level <= 14 ? level + 3 : level - 5;

    public static int Drop3(int level) => level <= 14 ? level + 4 : level - 6;
}
