using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Missions;

/// <summary>
/// The exit zone on a seated model: when the walking copy of a passenger shows up at the seat to
/// alight, the seated copy goes away.
/// </summary>
public sealed class DropPassengers : SceneScript
{
    protected override void TriggerEnter(Collider other)
    {
        // Every name of the table counts, "Civilian_Male01" included, or that seated copy would never leave.
        if (PassengerNames.SeatedModelOf(other.Object.Name) >= 0)
        {
            Object.SetActive(false);
        }
    }
}
