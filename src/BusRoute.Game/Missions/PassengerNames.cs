using BusRoute.Art.Characters;

namespace BusRoute.Game.Missions;

/// <summary>
/// The walking passengers' object names, as the characters are built; the position is the seated model
/// each seat shows.
/// </summary>
public static class PassengerNames
{
    public static IReadOnlyList<string> All => PassengerFactory.Names;

    /// <summary>The seated model index for an object name (exact, case-sensitive), or -1.</summary>
    public static int SeatedModelOf(string objectName)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == objectName)
            {
                return i;
            }
        }

        return -1;
    }
}
