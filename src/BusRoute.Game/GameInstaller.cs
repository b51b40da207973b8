using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Registers the game's scenes and templates with a world and loads the first scene.</summary>
public static class GameInstaller
{
    public const int MenuSceneIndex = 0;
    public const int LevelSceneIndex = 1;

    public static void Install(GameWorld world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
    }

    /// <summary>Loads the scene the options ask for: the level scene for a direct start, else the menu scene.</summary>
    public static void Start(GameWorld world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
    }
}
