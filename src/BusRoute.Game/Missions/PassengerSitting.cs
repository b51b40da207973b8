using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Missions;

/// <summary>A seat trigger: the first walking passenger to reach it is replaced by its seated model.</summary>
public sealed class PassengerSitting : SceneScript
{
    /// <summary>The seated models this seat can show, in name-table order.</summary>
    public SceneObject[] passengers = [];

    protected override void TriggerEnter(Collider other)
    {
        var model = PassengerNames.SeatedModelOf(other.Object.Name);
        if (model < 0)
        {
            return;
        }

        if (model >= passengers.Length)
        {
            World.Log.Error(nameof(PassengerSitting), $"'{Object.Name}' has no seated model {model} for '{other.Object.Name}'");
            return;
        }

        Object.SetActive(false);
        other.Object.SetActive(false);
        passengers[model].SetActive(true);
        World.Trace.Write("passenger_seated", ("name", other.Object.Name), ("seat", Object.Name));
    }
}
