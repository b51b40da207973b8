using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Traffic;

/// <summary>Switches its target on when its own object is created, before any first frame of the scene.</summary>
public sealed class Activator : SceneScript
{
    private SceneObject? Target;

    /// <summary>Links the target; the scene builder calls this, nothing changes it afterwards.</summary>
    public void SetTarget(SceneObject target) => Target = target;

    protected override void Created()
    {
        if (Target is null)
        {
            World.Log.Error(nameof(Activator), $"'{Object.Name}' has no target to switch on");
            return;
        }

        Target.SetActive(true);
    }
}
