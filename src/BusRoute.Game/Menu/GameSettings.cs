using BusRoute.Engine;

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

    public static int MasterVolume(GameWorld world) => Math.Clamp(Read(world, MasterVolumeKey, 100), 0, 100);

    public static bool Music(GameWorld world) => Read(world, MusicKey, 1) != 0;

    public static bool Fullscreen(GameWorld world) => Read(world, FullscreenKey, 0) != 0;

    public static bool PauseOnFocusLoss(GameWorld world) => Read(world, PauseOnFocusLossKey, 1) != 0;

    /// <summary>Hands the stored settings to the sound and the window; at start and after every change.</summary>
    public static void Apply(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Audio.MasterVolume = MasterVolume(world) / 100f;
        world.Audio.MusicVolume = Music(world) ? 1f : 0f;
        world.Fullscreen = Fullscreen(world);
    }

    private static int Read(GameWorld world, string key, int fallback) =>
        world.Store.HasKey(key) ? world.Store.GetInt(key, fallback) : fallback;
}
