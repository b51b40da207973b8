using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Menu;

/// <summary>The menu scene's controller and the run-wide choices it hands to the level scene.</summary>
public sealed class MenuManager : SceneScript
{
    /// <summary>The chosen level (1-20); 0 until a level is chosen in this run.</summary>
    public static int levelNumber;

    /// <summary>The confirmed bus, which picks its paint.</summary>
    public static int carSelected;

    /// <summary>The menu opens on the off-road level panel (tested before <see cref="nextCity"/>).</summary>
    public static bool next;

    /// <summary>The menu opens on the city level panel.</summary>
    public static bool nextCity;
}
