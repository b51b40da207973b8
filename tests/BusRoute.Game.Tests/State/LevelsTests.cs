/*
 * Pins down the level numbering and the rules read from saved numbers: which levels the two unlock
 * keys open, which levels are city or off-road, and which play mode a stored number means.
 */
using BusRoute.Engine.Storage;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.State;

public sealed class LevelsTests
{
    /// <summary>
    /// Each key holds the highest open level of its own range, so city 4 and off-road 13 open 1 to
    /// 4 and 11 to 13. City 11 and off-road 21 mean a finished range and add no level beyond 10 or
    /// 20.
    /// </summary>
    public static TheoryData<int, int, int[]> UnlockedByKeys => new()
    {
        { 1, 11, [1, 11] },
        { 4, 13, [1, 2, 3, 4, 11, 12, 13] },
        { 11, 11, Enumerable.Range(1, 11).ToArray() },
        { 11, 21, Enumerable.Range(1, 20).ToArray() },
        { 0, 0, [] },
    };

    [Theory]
    [MemberData(nameof(UnlockedByKeys))]
    public void Levels_open_by_the_two_level_keys(int city, int offroad, int[] open)
    {
        var store = new MemoryStore();
        store.SetInt(SavedKeys.UnLockedLevelsCity, city);
        store.SetInt(SavedKeys.UnLockedLevelsOffroad, offroad);

        // Asks about -1 to 22, so numbers just outside the levels must come back locked too.
        Assert.Equal(open, Enumerable.Range(-1, 24).Where(n => Levels.IsUnlocked(n, store)));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(10, true, false)]
    [InlineData(11, false, true)]
    [InlineData(20, false, true)]
    [InlineData(21, false, false)]
    public void Levels_1_to_10_are_city_and_11_to_20_off_road(int n, bool city, bool offroad) =>
        Assert.Equal((city, offroad), (Levels.IsCity(n), Levels.IsOffroad(n)));

    [Theory]
    [InlineData(0, PlayMode.Level)]
    [InlineData(1, PlayMode.FreeCity)]
    [InlineData(2, PlayMode.FreeOffroad)]
    [InlineData(3, PlayMode.Level)]
    [InlineData(-1, PlayMode.Level)]
    public void Stored_modes_other_than_the_free_drives_mean_level_mode(int stored, int mode) =>
        Assert.Equal(mode, PlayMode.Normalize(stored));
}
