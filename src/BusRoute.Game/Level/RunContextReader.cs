using BusRoute.Engine.Storage;
using BusRoute.Game.Menu;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>Reads the choices the menu (or a direct start) left for the level scene.</summary>
public static class RunContextReader
{
    public static RunContext Read(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new RunContext(MenuManager.levelNumber, store.GetInt(SavedKeys.ModeFre), store.GetInt(SavedKeys.Bus), MenuManager.carSelected);
    }
}
