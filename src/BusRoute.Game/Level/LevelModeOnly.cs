using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.State;

namespace BusRoute.Game.Level;

/// <summary>
/// Sits on a level object and hides its route (stops, waiting passengers) when the object is switched on
/// as a free drive's start point, so a free drive offers no stop to halt at.
/// </summary>
public sealed class LevelModeOnly : SceneScript
{
    public SceneObject[] route = [];

    protected override void Created()
    {
        if (PlayMode.Normalize(World.Store.GetInt(SavedKeys.ModeFre)) == PlayMode.Level)
        {
            return;
        }

        foreach (var part in route)
        {
            part.SetActive(false);
        }
    }
}
