using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Traffic;

// The scenes know this behaviour by its lower-case name.
#pragma warning disable CS8981

/// <summary>Switches its object on on its own first frame.</summary>
public sealed class enable : SceneScript, IFirstFrame
{
    public SceneObject? obj;

    public void FirstFrame()
    {
        if (obj is null)
        {
            World.Log.Error(nameof(enable), $"'{Object.Name}' has no object to switch on");
            return;
        }

        obj.SetActive(true);
    }
}
