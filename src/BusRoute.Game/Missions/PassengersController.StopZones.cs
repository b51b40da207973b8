using BusRoute.Engine.Physics;

namespace BusRoute.Game.Missions;

/// <summary>The stop-zone dispatch: the zone's tag picks the sequence, and the zone fires once.</summary>
public sealed partial class PassengersController
{
    protected override void TriggerEnter(Collider other)
    {
        var zone = other.Object;
        switch (zone.Tag)
        {
            case "Pickup":
                Trace(zone.Tag);
                PrepareLevelObjects();
                StartRoutine(PickupPassengers());
                zone.SetActive(false);
                break;
            case "Pick_2":
                Trace(zone.Tag);
                StartRoutine(Pick_2Passengers());
                zone.SetActive(false);
                break;
            case "Pick_3":
                Trace(zone.Tag);
                StartRoutine(Pick_3Passengers());
                zone.SetActive(false);
                break;
            case "Drop":
                Trace(zone.Tag);
                zone.SetActive(false);
                StartRoutine(DropPassengers_1());
                break;
            case "Drop_2":
                Trace(zone.Tag);
                zone.SetActive(false);
                StartRoutine(DropPassengers_2());
                break;
            case "Drop_3":
                Trace(zone.Tag);
                zone.SetActive(false);
                StartRoutine(DropPassengers_3());
                break;
            case "FinalDrop":
                Trace(zone.Tag);
                StartRoutine(DropPassengers_Final());
                zone.SetActive(false);
                break;
            case "Final":
                Trace(zone.Tag);
                zone.SetActive(false);
                StartRoutine(LevelComplete());
                break;
        }
    }

    /// <summary>Levels 5 and 15 switch on their later stop zones at the first pickup; level 5 swaps its barriers.</summary>
    private void PrepareLevelObjects()
    {
        // The controller holds these objects in fields named after their levels, so the test stays on the
        // level number; the level table marks which zones they are.
        if (LevelNumber == 5)
        {
            final_5?.SetActive(true);
            drop_5?.SetActive(true);
            if (level_5_barriers.Length >= 2)
            {
                level_5_barriers[0].SetActive(true);
                level_5_barriers[1].SetActive(false);
            }
        }

        if (LevelNumber == 15)
        {
            drop_15?.SetActive(true);
            final_15?.SetActive(true);
        }
    }

    private void Trace(string tag) => World.Trace.Write("stop_zone", ("tag", tag));
}
