/*
 * Checks how GameSettings.Apply carries stored values into the world's audio and screen settings.
 * A bad value must be replaced in the store and logged, while a good one is used silently.
 */
using BusRoute.Engine;
using BusRoute.Engine.Storage;
using BusRoute.Game.Menu;
using BusRoute.Game.Tests.State;

namespace BusRoute.Game.Tests.Menu;

public sealed class GameSettingsTests
{
    [Theory]
    [InlineData("MasterVolume", -50, 100)]
    [InlineData("MasterVolume", 1000, 100)]
    [InlineData("Music", 5, 1)]
    [InlineData("Music", "on", 1)]
    [InlineData("Fullscreen", -1, 0)]
    [InlineData("Fullscreen", int.MinValue, 0)]
    [InlineData("Settings.PauseOnFocusLoss", 7, 1)]
    public void A_setting_out_of_its_range_is_replaced_by_its_default_with_one_line_naming_it(string key, object stored, int fallback)
    {
        var store = StoredValues.Holding(key, stored);

        using var world = new GameWorld(new WorldOptions { Store = store });
        // Applying twice shows that the repair lasts: the first call writes the default back, so
        // the second finds a good value and adds no line.
        GameSettings.Apply(world);
        GameSettings.Apply(world);

        // The same result fits each row, because the damaged setting and those not stored all end
        // at their defaults.
        Assert.Equal((1f, 1f, false), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Fullscreen));
        Assert.Equal(fallback, store.GetInt(key));
        var shown = stored is int ? $"{stored}" : $"\"{stored}\"";
        var line = Assert.Single(world.Log.Lines);
        Assert.StartsWith($"settings: \"{key}\" holds {shown},", line);
        Assert.EndsWith($"using {fallback}", line);
    }

    [Fact]
    public void Settings_in_range_are_used_as_they_are_without_a_line()
    {
        var store = new MemoryStore();
        store.SetInt(GameSettings.MasterVolumeKey, 30);
        store.SetInt(GameSettings.MusicKey, 0);
        store.SetInt(GameSettings.FullscreenKey, 1);
        using var world = new GameWorld(new WorldOptions { Store = store });

        GameSettings.Apply(world);

        // Volume is stored in hundredths, so 30 becomes 0.3; the music and fullscreen keys are 0
        // or 1 switches.
        Assert.Equal((0.3f, 0f, true), (world.Audio.MasterVolume, world.Audio.MusicVolume, world.Fullscreen));
        Assert.Empty(world.Log.Lines);
    }
}
