using BusRoute.Engine.Storage;

namespace BusRoute.Game.Tests.State;

/// <summary>Stores made for the tests of values read back from the saves, whatever kind they were stored as.</summary>
internal static class StoredValues
{
    /// <summary>A store holding one value under a key, as a number or as a text.</summary>
    public static MemoryStore Holding(string key, object stored)
    {
        var store = new MemoryStore();
        if (stored is int number)
        {
            store.SetInt(key, number);
        }
        else
        {
            store.SetString(key, (string)stored);
        }

        return store;
    }
}
