using System.Collections;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Timing;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Missions;

/// <summary>The three pickups: doors open, a group walks in and sits, the next station is announced.</summary>
public sealed partial class PassengersController
{
    /// <summary>The first pickup.</summary>
    public IEnumerator PickupPassengers()
    {
        doorOpenSound.Play();
        gameplaySound.Stop();
        SetEnabled(AnmationHadler.GetComponent<Engine.Animation.Animator>(), true);
        StartRoutine(ChangeCamPositions());
        HoldBus(true);
        SetSeatTriggers(true);
        PanelSwitch.Hide(gameplayPanel);
        yield return Wait.Game(0.5);
        DoorOpenStep();
        yield return Wait.Game(0.5);
        ActiveWalk_1();
        yield return Wait.Game(20);
        doorOpenSound.Play();
        yield return Wait.Game(0.5);
        DoorCloseStep();
        PanelSwitch.Show(gameplayPanel);
        SetAnimatorTrigger("Close");
        HoldBus(false);
        yield return Wait.Game(3);
        Announce(StationIndex.Pickup(LevelNumber));
        yield return Wait.Game(2);
        ResumeMusic();
        ShowGroup(SecondGroup());
        yield return Wait.Game(2);
        SetSeatTriggers(false);
    }

    /// <summary>The second pickup.</summary>
    public IEnumerator Pick_2Passengers() => LaterPickup(ActiveWalk_2, StationIndex.Pick2(LevelNumber), ThirdGroup);

    /// <summary>The third pickup.</summary>
    public IEnumerator Pick_3Passengers() => LaterPickup(ActiveWalk_3, StationIndex.Pick3(LevelNumber), () => []);

    /// <summary>Sets the first boarding group walking.</summary>
    public void ActiveWalk_1() => Walk(Enumerable.Range(0, BoardingGroups.FirstGroupSize(LevelNumber)));

    /// <summary>Sets the second boarding group walking.</summary>
    public void ActiveWalk_2() => Walk(SecondGroup());

    /// <summary>Sets the third boarding group walking.</summary>
    public void ActiveWalk_3() => Walk(ThirdGroup());

    private IEnumerator LaterPickup(Action walk, int station, Func<IEnumerable<int>> groupShownAfter)
    {
        SetSeatTriggers(true);
        doorOpenSound.Play();
        gameplaySound.Stop();
        StartRoutine(ChangeCamPositions());
        HoldBus(true);
        yield return Wait.Game(0.5);
        SetAnimatorTrigger("Open");
        DoorOpenStep();
        yield return Wait.Game(0.5);
        walk();
        yield return Wait.Game(20);
        yield return CloseDoorsAndAnnounce(station);
        ShowGroup(groupShownAfter());
        yield return Wait.Game(2);
        SetSeatTriggers(false);
    }

    private IEnumerable<int> SecondGroup() => Enumerable.Range(counter, BoardingGroups.SecondGroupSize(LevelNumber));

    private IEnumerable<int> ThirdGroup() => BoardingGroups.ThirdGroup(LevelNumber, passengers?.Length ?? 0);

    private void ShowGroup(IEnumerable<int> group)
    {
        foreach (var i in group)
        {
            ActivatePassenger(i);
        }
    }

    private void Walk(IEnumerable<int> group)
    {
        foreach (var i in group)
        {
            if (Passenger(i) is not { } p)
            {
                continue;
            }

            passengerAnimators![i]?.SetBool("Walk", true);
            if (p.GetComponent<PathFollower>() is { } follower)
            {
                follower.MoveToPath = true;
                follower.StartMove();
            }

            World.Trace.Write("passenger_walk", ("name", p.Name), ("dir", "in"));
        }
    }
}
