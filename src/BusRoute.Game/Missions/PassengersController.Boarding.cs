/*
 * Runs the three boarding stops as coroutines that pause on game-time waits. The first pickup has
 * its own sequence, while the second and third share LaterPickup and differ in tag, walk, station
 * and the group shown afterwards. The first two stops end by showing the group that the next one
 * sets walking, so they rely on running in order. The camera tour is started as a separate
 * routine, so its length does not delay the doors.
 */
using System.Collections;
using BusRoute.Engine.Timing;
using BusRoute.Game.Missions.Cameras;
using BusRoute.Game.Missions.Stops;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Missions;

/// <summary>The three pickups: doors open, a group walks in and sits, the next station is announced.</summary>
public sealed partial class PassengersController
{
    /// <summary>The first pickup.</summary>
    public IEnumerator PickupPassengers()
    {
        Sounds.DoorChime();
        Sounds.MusicOff();
        AtStop.EnableHandlerAnimator();
        StartRoutine(ChangeCamPositions());
        AtStop.Hold();
        // On before anyone walks, because a walker is swapped for its seated model only on
        // entering a seat's trigger.
        AtStop.SeatTriggersOn();
        PanelSwitch.Hide(gameplayPanel);
        yield return Wait.Game(0.5);
        AtStop.OpenDoors();
        yield return Wait.Game(0.5);
        ActiveWalk_1();
        // The bus stands for this hold plus 1.5 s: two half-second waits before it and one after.
        yield return Wait.Game(HoldAt(StopTags.Pickup));
        Sounds.DoorChime();
        yield return Wait.Game(0.5);
        AtStop.CloseDoors();
        PanelSwitch.Show(gameplayPanel);
        AtStop.SetHandlerTrigger("Close");
        AtStop.Release();
        state?.ServeStop(StopTags.Pickup);
        yield return Wait.Game(3);
        Sounds.Announce(StationIndex.Pickup(LevelNumber));
        yield return Wait.Game(2);
        Sounds.MusicBack(sound);
        // Reads counter now, and ActiveWalk_2 reads it again; a change in between would board
        // other entries than those shown.
        Move(SecondGroup(), PassengerMoves.Show);
        yield return Wait.Game(2);
        AtStop.SeatTriggersOff();
    }

    /// <summary>The second pickup.</summary>
    public IEnumerator Pick_2Passengers() => LaterPickup(StopTags.Pick_2, ActiveWalk_2, StationIndex.Pick2(LevelNumber), ThirdGroup);

    /// <summary>The third pickup.</summary>
    public IEnumerator Pick_3Passengers() => LaterPickup(StopTags.Pick_3, ActiveWalk_3, StationIndex.Pick3(LevelNumber), () => []);

    /// <summary>Sets the first boarding group walking.</summary>
    public void ActiveWalk_1() => Move(Enumerable.Range(0, BoardingGroups.FirstGroupSize(LevelNumber)), PassengerMoves.Board);

    /// <summary>Sets the second boarding group walking.</summary>
    public void ActiveWalk_2() => Move(SecondGroup(), PassengerMoves.Board);

    /// <summary>Sets the third boarding group walking.</summary>
    public void ActiveWalk_3() => Move(ThirdGroup(), PassengerMoves.Board);

    private IEnumerator LaterPickup(string tag, Action walk, int station, Func<IEnumerable<int>> groupShownAfter)
    {
        AtStop.SeatTriggersOn();
        Sounds.DoorChime();
        Sounds.MusicOff();
        StartRoutine(ChangeCamPositions());
        AtStop.Hold();
        yield return Wait.Game(0.5);
        AtStop.SetHandlerTrigger("Open");
        AtStop.OpenDoors();
        yield return Wait.Game(0.5);
        walk();
        yield return Wait.Game(HoldAt(tag));
        // Waits out the whole shared ending, 0.5 + 3 + 2 = 5.5 s, so the next group appears 5 s
        // after the bus is released.
        yield return CloseDoorsAndAnnounce(tag, station);
        // The group is worked out only at this point, not when the stop began; after the third
        // pickup it is empty.
        Move(groupShownAfter(), PassengerMoves.Show);
        yield return Wait.Game(2);
        AtStop.SeatTriggersOff();
    }

    private IEnumerable<int> SecondGroup() => Enumerable.Range(counter, BoardingGroups.SecondGroupSize(LevelNumber));

    /// <summary>
    /// A missing passengers array counts as length 0 instead of throwing here.
    /// </summary>
    private IEnumerable<int> ThirdGroup() => BoardingGroups.ThirdGroup(LevelNumber, passengers?.Length ?? 0);

    /// <summary>The boarding tour: both camera poses for 10 s each, the tour camera's animator running.</summary>
    public IEnumerator ChangeCamPositions() => CameraTour.Run(mainCamera, otherCamera, view, 10, animate: true);
}
