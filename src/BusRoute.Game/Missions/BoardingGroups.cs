namespace BusRoute.Game.Missions;

/// <summary>
/// How many passengers each level has and how they split into boarding groups. Indices are positions
/// in <see cref="PassengersController.passengers"/>.
/// </summary>
public static class BoardingGroups
{
    /// <summary>Passenger count by level; 0 means the level has no passenger lay-out.</summary>
    public static int PassengerCount(int level) => level switch
    {
        1 or 11 => 2,
        2 or 3 or 12 or 13 => 3,
        4 or 5 or 14 or 15 or 16 => 4,
        6 or 8 => 5,
        7 or 9 or 17 => 6,
        10 or 18 => 8,
        19 or 20 => 9,
        _ => 0,
    };

    /// <summary>Size of the first group: it stands at the first stop from level start.</summary>
    public static int FirstGroupSize(int level) => level is 2 or 3 or 6 or 10 or 12 or 13 or 17 or 18 or 19 or 20 ? 3 : 2;

    /// <summary>Size of the second group, which starts at index <c>counter</c>.</summary>
    public static int SecondGroupSize(int level) => level switch
    {
        >= 4 and <= 10 or 14 or 15 or 16 or 18 => 2,
        17 or 19 or 20 => 3,
        _ => 0,
    };

    /// <summary>Size of the third group: the last entries of the passenger array.</summary>
    public static int ThirdGroupSize(int level) => level switch
    {
        7 or 9 => 2,
        8 => 1,
        10 or 18 or 19 or 20 => 3,
        _ => 0,
    };

    /// <summary>Indices of the third group in a passenger array of the given length.</summary>
    public static IEnumerable<int> ThirdGroup(int level, int passengerCount)
    {
        var size = ThirdGroupSize(level);
        return Enumerable.Range(passengerCount - size, size);
    }
}
