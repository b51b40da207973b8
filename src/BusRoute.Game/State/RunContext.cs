namespace BusRoute.Game.State;

/// <summary>
/// The player's choices one level scene plays with: read once from the run-wide values when the scene is
/// built, then handed to the scripts that need them, so they need not reach into the menu.
/// </summary>
public sealed class RunContext(int level, int mode, int bus, int paint)
{
    /// <summary>The chosen level (0 when none was chosen in this run).</summary>
    public int Level { get; private set; } = level;

    /// <summary>The play mode; every stored value but the two free drives counts as level mode.</summary>
    public int Mode { get; } = PlayMode.Normalize(mode);

    /// <summary>The vehicle index of the bus driven.</summary>
    public int Bus { get; } = bus;

    /// <summary>The bus confirmed in the menu, which picks the paint.</summary>
    public int Paint { get; } = paint;

    /// <summary>The level controller plays this level instead of a chosen one that does not exist.</summary>
    public void MendLevel(int level) => Level = level;
}
