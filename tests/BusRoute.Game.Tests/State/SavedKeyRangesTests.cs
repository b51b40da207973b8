/*
 * Checks how GameInstaller.Install treats saved numbers that are out of range or of the wrong
 * kind. Each test fills a MemoryStore before the world is made, installs the game, then reads the
 * value back through world.Store and looks at the log. A bad value must be read as a valid one and
 * logged once as a store error; a good one must pass silently.
 */
using BusRoute.Engine;
using BusRoute.Engine.Storage;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.State;

public sealed class SavedKeyRangesTests
{
    /// <summary>
    /// The cases give the ranges: 1 to 11 for the city key, 11 to 21 for the off-road key and 0 to
    /// 3 for the bus. A value is pulled to the nearer end, so off-road 3 reads as 11 and bus 7 as
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.UnLockedLevelsCity, -5, 1)]
    [InlineData(SavedKeys.UnLockedLevelsCity, 0, 1)]
    [InlineData(SavedKeys.UnLockedLevelsCity, 99, 11)]
    [InlineData(SavedKeys.UnLockedLevelsOffroad, 0, 11)]
    [InlineData(SavedKeys.UnLockedLevelsOffroad, 3, 11)]
    [InlineData(SavedKeys.UnLockedLevelsOffroad, int.MaxValue, 21)]
    [InlineData(SavedKeys.Bus, -1, 0)]
    [InlineData(SavedKeys.Bus, 7, 3)]
    public void A_value_out_of_range_is_read_as_the_nearest_valid_one_with_a_line(string key, int stored, int nearest)
    {
        using var world = WorldWith((key, stored));

        GameInstaller.Install(world, new GameOptions());

        Assert.Equal(nearest, world.Store.GetInt(key));
        var line = Assert.Single(world.Log.Lines, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\" holds {stored}", line);
        Assert.Contains($"reading it as {nearest}", line);
    }

    /// <summary>
    /// A text has no nearest number, so the key falls back to its first-run value, which is also
    /// the low end of its range.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.UnLockedLevelsCity, 1)]
    [InlineData(SavedKeys.UnLockedLevelsOffroad, 11)]
    [InlineData(SavedKeys.Bus, 0)]
    public void A_text_under_a_bus_or_unlock_key_is_read_as_its_first_run_value_with_a_line(string key, int firstRun)
    {
        var store = new MemoryStore();
        store.SetString(key, "two");
        using var world = new GameWorld(new WorldOptions { Store = store });

        GameInstaller.Install(world, new GameOptions());

        Assert.Equal(firstRun, world.Store.GetInt(key));
        var line = Assert.Single(world.Log.Lines, l => l.StartsWith("error [store]", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\" holds \"two\", not a whole number; reading it as {firstRun}", line);
    }

    /// <summary>
    /// Both ends of a range count as valid, and IsAdsPlay has no range, so even -3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.UnLockedLevelsCity, 1)]
    [InlineData(SavedKeys.UnLockedLevelsCity, 11)]
    [InlineData(SavedKeys.UnLockedLevelsOffroad, 21)]
    [InlineData(SavedKeys.Bus, 3)]
    [InlineData(SavedKeys.IsAdsPlay, -3)]
    public void Values_in_range_and_keys_without_one_are_left_alone(string key, int stored)
    {
        using var world = WorldWith((key, stored));

        GameInstaller.Install(world, new GameOptions());

        Assert.Equal(stored, world.Store.GetInt(key));
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Zero_and_negative_unlock_counts_no_longer_lock_every_level_and_nothing_out_of_range_is_written()
    {
        using var world = WorldWith((SavedKeys.UnLockedLevelsCity, 0), (SavedKeys.UnLockedLevelsOffroad, -4));
        var written = new List<(string Key, object Value)>();
        // Subscribed after the store is filled and before Install, so the list holds the game's
        // own writes and not the bad values put in by the test.
        world.Store.Saved += (key, value) => written.Add((key, value));

        var options = new GameOptions { StartLevel = 1 };
        GameInstaller.Install(world, options);
        GameInstaller.Start(world, options);

        Assert.True(Levels.IsUnlocked(1, world.Store));
        Assert.True(Levels.IsUnlocked(11, world.Store));
        // Passes too when no unlock key is written at all; 1 to 21 spans the ranges of both keys
        // together.
        Assert.All(written.Where(w => w.Key.StartsWith("UnLocked", StringComparison.Ordinal)), w => Assert.InRange((int)w.Value, 1, 21));
    }

    private static GameWorld WorldWith(params (string Key, int Value)[] saved)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in saved)
        {
            store.SetInt(key, value);
        }

        return new GameWorld(new WorldOptions { Store = store });
    }
}
