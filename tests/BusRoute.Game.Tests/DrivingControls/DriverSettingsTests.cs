/*
 * Checks how DriverSettings reads, guards and saves the player's driving choices through a world's
 * store. Each test puts a MemoryStore, empty or prefilled, into a GameWorld, asks
 * DriverSettings.Of for that world's settings and compares them with literal values. Persistence
 * is shown by opening a second world on the store the first one wrote to.
 */
using BusRoute.Engine;
using BusRoute.Engine.Storage;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Tests.State;

namespace BusRoute.Game.Tests.DrivingControls;

public sealed class DriverSettingsTests
{
    [Fact]
    public void A_fresh_store_gives_the_defaults_and_writes_nothing()
    {
        var store = new MemoryStore();
        var writes = 0;
        // Counting starts before the world is built, so a default written back during start-up
        // would be caught too.
        store.Saved += (_, _) => writes++;
        using var world = new GameWorld(new WorldOptions { Store = store });
        var s = DriverSettings.Of(world);

        Assert.Equal((SteeringMode.Wheel, 100, 15, 140, 65, SpeedUnits.Kmh), (s.StartMode, s.Sensitivity, s.DeadZone, s.CameraDistance, s.CameraHeight, s.Units));
        Assert.Equal(0, writes);
        Assert.Same(s, DriverSettings.Of(world));
    }

    [Theory]
    [InlineData("SteeringMode", "sideways")]
    [InlineData("SteeringMode", 3)]
    [InlineData("Settings.SpeedUnits", "knots")]
    [InlineData("Settings.SteerSensitivity", "loud")]
    [InlineData("Settings.DeadZone", 90)]
    [InlineData("Settings.CameraDistance", -5)]
    [InlineData("Settings.CameraHeight", int.MinValue)]
    [InlineData("Settings.SpeedUnits", 2)]
    public void A_setting_stored_wrong_falls_back_to_its_default_with_a_log_line(string key, object stored)
    {
        var store = StoredValues.Holding(key, stored);

        using var world = new GameWorld(new WorldOptions { Store = store });
        var s = DriverSettings.Of(world);

        Assert.Equal((SteeringMode.Wheel, 100, 15, 140, 65, SpeedUnits.Kmh), (s.StartMode, s.Sensitivity, s.DeadZone, s.CameraDistance, s.CameraHeight, s.Units));
        // The log line quotes a stored string but not a number, as in "Settings.DeadZone" holds
        // 90, and the closing comma keeps a longer number from matching.
        var shown = stored is int ? $"\"{key}\" holds {stored}," : $"\"{key}\" holds \"{stored}\",";
        Assert.Single(world.Log.Lines, l => l.StartsWith("settings:", StringComparison.Ordinal) && l.Contains(shown, StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_are_saved_held_to_their_ranges_and_read_by_the_next_run()
    {
        var store = new MemoryStore();
        using (var world = new GameWorld(new WorldOptions { Store = store }))
        {
            var s = DriverSettings.Of(world);
            s.SetStartMode(SteeringMode.Tilt);
            s.SetSensitivity(999);
            s.SetCamera(100, 80);
            s.SetUnits(SpeedUnits.Mph);
        }

        Assert.Equal(1, store.GetInt(SettingKeys.SteeringMode));
        using var next = new GameWorld(new WorldOptions { Store = store });
        var read = DriverSettings.Of(next);
        // The sensitivity of 999 comes back as 200, the top of its range, while 100 and 80 lie
        // within the camera's ranges and return unchanged.
        Assert.Equal((SteeringMode.Tilt, 200, 100, 80, SpeedUnits.Mph), (read.StartMode, read.Sensitivity, read.CameraDistance, read.CameraHeight, read.Units));
        Assert.Equal(SteeringMode.Tilt, VehicleSettings.Of(next).Mode);
    }
}
