using BusRoute.Engine;
using BusRoute.Game.State;

namespace BusRoute.Game.Menu;

/// <summary>The player's settings, kept under the game's own keys apart from the progress keys.</summary>
public static class GameSettings
{
    /// <summary>Integer percent, 0 to 100.</summary>
    public const string MasterVolumeKey = "MasterVolume";

    /// <summary>Integer, 1 music on, 0 off.</summary>
    public const string MusicKey = "Music";

    /// <summary>Integer, 1 the whole screen, 0 a window.</summary>
    public const string FullscreenKey = "Fullscreen";

    /// <summary>Integer, 1 a level pauses when its window loses the focus, 0 it runs on.</summary>
    public const string PauseOnFocusLossKey = "Settings.PauseOnFocusLoss";

    public const int VolumeStep = 10;

    private static readonly (string Key, (int Min, int Max) Range, int Default)[] Stored =
    [
        (MasterVolumeKey, (0, 100), 100),
        (MusicKey, (0, 1), 1),
        (FullscreenKey, (0, 1), 0),
        (PauseOnFocusLossKey, (0, 1), 1),
    ];

    public static int MasterVolume(GameWorld world) => Read(world, MasterVolumeKey);

    public static bool Music(GameWorld world) => Read(world, MusicKey) != 0;

    public static bool Fullscreen(GameWorld world) => Read(world, FullscreenKey) != 0;

    public static bool PauseOnFocusLoss(GameWorld world) => Read(world, PauseOnFocusLossKey) != 0;

    /// <summary>
    /// Hands the stored settings to the sound and the window; at start and after every change. A stored
    /// value the game cannot use is first replaced by its default, with one line naming the key and the value.
    /// </summary>
    public static void Apply(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var reader = new SettingReader(world.Store, world.Log);
        foreach (var (key, range, fallback) in Stored)
        {
            _ = reader.Number(key, range, fallback, out var unusable);
            if (unusable)
            {
                world.Store.SetInt(key, fallback);
            }
        }

        world.Audio.MasterVolume = MasterVolume(world) / 100f;
        world.Audio.MusicVolume = Music(world) ? 1f : 0f;
        world.Fullscreen = Fullscreen(world);
    }

    // Every frame the settings panel shows: quiet, since Apply has already said what it replaced.
    private static int Read(GameWorld world, string key)
    {
        for (var i = 0; i < Stored.Length; i++)
        {
            var (stored, range, fallback) = Stored[i];
            if (stored == key)
            {
                return world.Store.TryGetInt(key, out var value) && value >= range.Min && value <= range.Max ? value : fallback;
            }
        }

        throw new ArgumentException($"\"{key}\" is not one of the game's settings", nameof(key));
    }
}
