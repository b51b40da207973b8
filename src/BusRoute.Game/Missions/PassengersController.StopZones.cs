using System.Collections;
using BusRoute.Engine.Physics;
using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Missions;

/// <summary>
/// The stop-zone dispatch: the zone's tag picks the sequence, and the zone fires once; beside it, what the
/// level table's row plans for each stop.
/// </summary>
public sealed partial class PassengersController
{
    /// <summary>
    /// Which sequence each stop zone starts. The boarding stops and the final drop begin their sequence
    /// while the zone is still on; the other drops and the final stop switch it off first.
    /// </summary>
    private static readonly Dictionary<string, StopZoneRow> StopZones = new()
    {
        [StopTags.Pickup] = new(ZoneOff.AfterStart, c => c.PickupPassengers(), c => c.PrepareLevelObjects()),
        [StopTags.Pick_2] = new(ZoneOff.AfterStart, c => c.Pick_2Passengers()),
        [StopTags.Pick_3] = new(ZoneOff.AfterStart, c => c.Pick_3Passengers()),
        [StopTags.Drop] = new(ZoneOff.BeforeStart, c => c.DropPassengers_1()),
        [StopTags.Drop_2] = new(ZoneOff.BeforeStart, c => c.DropPassengers_2()),
        [StopTags.Drop_3] = new(ZoneOff.BeforeStart, c => c.DropPassengers_3()),
        [StopTags.FinalDrop] = new(ZoneOff.AfterStart, c => c.DropPassengers_Final()),
        [StopTags.Final] = new(ZoneOff.BeforeStart, c => c.LevelComplete()),
    };

    private enum ZoneOff
    {
        BeforeStart,
        AfterStart,
    }

    /// <param name="Prepare">Runs before the sequence is made and started.</param>
    private sealed record StopZoneRow(ZoneOff Off, Func<PassengersController, IEnumerator> Sequence, Action<PassengersController>? Prepare = null);

    protected override void TriggerEnter(Collider other)
    {
        var zone = other.Object;
        if (!StopZones.TryGetValue(zone.Tag, out var row))
        {
            return;
        }

        state?.ReachStop(zone);
        World.Trace.Write("stop_zone", ("tag", zone.Tag));
        row.Prepare?.Invoke(this);
        if (row.Off == ZoneOff.BeforeStart)
        {
            zone.SetActive(false);
        }

        StartRoutine(row.Sequence(this));
        if (row.Off == ZoneOff.AfterStart)
        {
            zone.SetActive(false);
        }
    }

    /// <summary>The first pickup switches on the later stop zones its level's row names and swaps its road works.</summary>
    private void PrepareLevelObjects()
    {
        var plan = LevelTable.Find(LevelNumber)?.FirstPickup ?? FirstPickupPlan.None;
        foreach (var tag in plan.SwitchOn)
        {
            lateZones.GetValueOrDefault(tag)?.SetActive(true);
        }

        if (plan.SwapsBarriers && roadWorks.Length >= 2)
        {
            roadWorks[0].SetActive(true);
            roadWorks[1].SetActive(false);
        }
    }

    /// <summary>Who gets off at a drop; a number without a level has nobody to let off.</summary>
    private IReadOnlyList<int> Leaving(string dropTag) => LevelTable.Find(LevelNumber)?.Leaving.GetValueOrDefault(dropTag) ?? [];

    /// <summary>How long the doors stay open at a stop for the walk; a number without a level has nobody to wait for.</summary>
    private double HoldAt(string tag) => LevelTable.Find(LevelNumber)?.Holds.GetValueOrDefault(tag) ?? 0;
}
