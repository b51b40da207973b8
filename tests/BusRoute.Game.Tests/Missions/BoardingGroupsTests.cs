/*
 * Pins the per-level tables behind the missions: group sizes, station announcement indices and the
 * passenger names that link walkers to their seated models. These are plain lookups, so no world
 * or scene is started.
 */
using BusRoute.Art.Characters;
using BusRoute.Game.Missions;

namespace BusRoute.Game.Tests.Missions;

public sealed class BoardingGroupsTests
{
    /// <summary>
    /// The three groups add up to the total in each row; level 8 has 2 + 2 + 1 = 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2, 0, 0)]
    [InlineData(3, 3, 3, 0, 0)]
    [InlineData(8, 5, 2, 2, 1)]
    [InlineData(10, 8, 3, 2, 3)]
    [InlineData(13, 3, 3, 0, 0)]
    [InlineData(17, 6, 3, 3, 0)]
    [InlineData(19, 9, 3, 3, 3)]
    [InlineData(20, 9, 3, 3, 3)]
    public void Levels_split_their_passengers_into_groups(int level, int total, int first, int second, int third)
    {
        Assert.Equal(total, BoardingGroups.PassengerCount(level));
        Assert.Equal(first, BoardingGroups.FirstGroupSize(level));
        Assert.Equal(second, BoardingGroups.SecondGroupSize(level));
        Assert.Equal(third, BoardingGroups.ThirdGroupSize(level));
    }

    /// <summary>
    /// Levels run from 1 to 20, and values on either side give zero or None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-3)]
    public void Levels_outside_the_table_have_no_lay_out_and_announce_nothing(int level)
    {
        Assert.Equal(0, BoardingGroups.PassengerCount(level));
        Assert.Equal(0, BoardingGroups.FirstGroupSize(level));
        Assert.Equal(StationIndex.None, StationIndex.Pickup(level));
    }

    /// <summary>
    /// Level 8 has passengers 0 to 4, and the first two groups take 0 to 3, which leaves index 4.
    /// </summary>
    [Fact]
    public void Level_8_third_group_is_the_last_passenger_only() =>
        Assert.Equal([4], BoardingGroups.ThirdGroup(8, BoardingGroups.PassengerCount(8)));

    /// <summary>
    /// The first pickup is the level number less one. Level 5 then counts up from 4 to 9, while
    /// level 16 counts down from 15 to 10.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5, 6, 7, 8, 9)]
    [InlineData(14, 13, 14, 15, 16, 17, 18)]
    [InlineData(16, 15, 14, 13, 12, 11, 10)]
    [InlineData(20, 19, 18, 17, 16, 15, 14)]
    public void Stations_count_up_below_level_15_and_down_from_it(int level, int pickup, int pick2, int pick3, int drop1, int drop2, int drop3)
    {
        Assert.Equal(
            [pickup, pick2, pick3, drop1, drop2, drop3],
            [StationIndex.Pickup(level), StationIndex.Pick2(level), StationIndex.Pick3(level), StationIndex.Drop1(level), StationIndex.Drop2(level), StationIndex.Drop3(level)]);
    }

    /// <summary>
    /// Matching is case-sensitive, and an unknown name gives -1.
    /// </summary>
    [Theory]
    [InlineData("Model_M_Salesman_01", 0)]
    [InlineData("Civilian_Male01", 16)]
    [InlineData("civilian_male01", -1)]
    [InlineData("Bus_0", -1)]
    public void Seated_model_is_found_by_exact_name(string name, int model) => Assert.Equal(model, PassengerNames.SeatedModelOf(name));

    /// <summary>
    /// The comparison covers order as well as names, because a model is looked up by its position
    /// in the list.
    /// </summary>
    [Fact]
    public void Walking_passengers_are_built_with_the_names_the_seats_know() =>
        Assert.Equal(PassengerNames.All, PassengerFactory.Names);
}
