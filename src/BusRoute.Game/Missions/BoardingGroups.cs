using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Missions;

/// <summary>
/// How many passengers each level has and how they split into boarding groups, as the level table's
/// pickups say. Indices are positions in <see cref="PassengersController.passengers"/>.
/// </summary>
public static class BoardingGroups
{
    /// <summary>Passenger count by level; 0 means the level has no passenger lay-out.</summary>
    public static int PassengerCount(int level) => LevelTable.Find(level)?.PassengerCount ?? 0;

    /// <summary>Size of the first group: it stands at the first stop from level start.</summary>
    public static int FirstGroupSize(int level) => GroupAt(level, StopTags.Pickup);

    /// <summary>Size of the second group, which starts at index <c>counter</c>.</summary>
    public static int SecondGroupSize(int level) => GroupAt(level, StopTags.Pick_2);

    /// <summary>Size of the third group: the last entries of the passenger array.</summary>
    public static int ThirdGroupSize(int level) => GroupAt(level, StopTags.Pick_3);

    /// <summary>Indices of the third group in a passenger array of the given length.</summary>
    public static IEnumerable<int> ThirdGroup(int level, int passengerCount)
    {
        var size = ThirdGroupSize(level);
        return Enumerable.Range(passengerCount - size, size);
    }

    private static int GroupAt(int level, string pickupTag) => LevelTable.Find(level)?.GroupAt(pickupTag) ?? 0;
}
