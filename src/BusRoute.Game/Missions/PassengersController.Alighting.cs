using System.Collections;
using BusRoute.Engine.Timing;
using BusRoute.Game.Ads;
using BusRoute.Game.Missions.Cameras;
using BusRoute.Game.Missions.Stops;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Missions;

/// <summary>The drop stops, the final drop and the level completion.</summary>
public sealed partial class PassengersController
{
    /// <summary>The first drop stop: entries 0 and 1 get off.</summary>
    public IEnumerator DropPassengers_1() => DropStop(tourFirst: false, StopTags.Drop, StationIndex.Drop1(LevelNumber));

    /// <summary>The second drop stop: entries 2 and 3 get off.</summary>
    public IEnumerator DropPassengers_2() => DropStop(tourFirst: false, StopTags.Drop_2, StationIndex.Drop2(LevelNumber));

    /// <summary>The third drop stop: the last two entries get off.</summary>
    public IEnumerator DropPassengers_3() => DropStop(tourFirst: true, StopTags.Drop_3, StationIndex.Drop3(LevelNumber));

    /// <summary>
    /// The final drop: reaching it completes the level at once, so the countdown stops here rather than
    /// running on through the drop; entries 0 and 1 get off, then the completion follows.
    /// </summary>
    public IEnumerator DropPassengers_Final()
    {
        if (!ClaimCompletion())
        {
            yield break;
        }

        PanelSwitch.Hide(gameplayPanel);
        StartRoutine(ChangeDropCam());
        AtStop.Hold();
        _orbitAhead = true;
        Sounds.DoorChime();
        yield return Wait.Game(0.5);
        AtStop.SetHandlerTrigger("Open");
        AtStop.OpenDoors();
        yield return Wait.Game(0.2);
        Move(Leaving(StopTags.FinalDrop), PassengerMoves.Alight);
        yield return Wait.Game(HoldAt(StopTags.FinalDrop));
        AtStop.CloseDoors();
        StartRoutine(LevelComplete());
    }

    /// <summary>Ends the level: countdown off, next level unlocked, orbit, thank-you, ad break, complete panel.</summary>
    public IEnumerator LevelComplete()
    {
        if (!ClaimCompletion())
        {
            yield break;
        }

        otherCamera.SetActive(false);
        PanelSwitch.Hide(gameplayPanel);
        mainCamera.SetActive(true);
        rotateCamera = true;
        World.Trace.Write("camera", ("mode", "orbit"));
        Sounds.MusicOff();
        thanxSound.Clip = thnxN;
        thanxSound.Play();
        Levels.UnlockAfter(LevelNumber, World.Store);
        AtStop.Hold();
        World.Trace.Write("level_completed", ("level", LevelNumber));
        yield return Wait.Game(3);
        PanelSwitch.Hide(gameplayPanel);
        PanelSwitch.Show(loading);
        yield return Wait.Game(0.5);
        World.Audio.ListenerVolume = 0;
        AdsController.RunSafely(ads => ads.CompleteAds(), "PassengersController.LevelComplete");
        yield return Wait.Game(1.5);
        PanelSwitch.Show(completePanel);
        PanelSwitch.Hide(loading);
    }

    private IEnumerator DropStop(bool tourFirst, string tag, int station)
    {
        if (tourFirst)
        {
            StartRoutine(ChangeDropCam());
        }

        AtStop.Hold();
        Sounds.DoorChime();
        Sounds.MusicOff();
        if (!tourFirst)
        {
            StartRoutine(ChangeDropCam());
        }

        yield return Wait.Game(0.5);
        AtStop.SetHandlerTrigger("Open");
        AtStop.OpenDoors();
        yield return Wait.Game(0.2);
        Move(Leaving(tag), PassengerMoves.Alight);
        yield return Wait.Game(HoldAt(tag));
        yield return CloseDoorsAndAnnounce(tag, station);
    }

    /// <summary>
    /// The end every later stop shares: the door sound, half a second later the doors close and the bus
    /// goes, 3 s on the next station is announced and 2 s after that the music comes back.
    /// </summary>
    private IEnumerator CloseDoorsAndAnnounce(string tag, int station)
    {
        Sounds.DoorChime();
        yield return Wait.Game(0.5);
        AtStop.CloseDoors();
        AtStop.Release();
        state?.ServeStop(tag);
        AtStop.SetHandlerTrigger("Close");
        yield return Wait.Game(3);
        Sounds.Announce(station);
        yield return Wait.Game(2);
        Sounds.MusicBack(sound);
    }

    /// <summary>Claims the completion from the level's state; false when the level had already failed.</summary>
    private bool ClaimCompletion()
    {
        if (state is null)
        {
            World.Log.Error(nameof(PassengersController), "no level state to claim the completion from");
            return true;
        }

        return state.ClaimCompletion();
    }

    /// <summary>The alighting tour: both camera poses for 3 s each.</summary>
    public IEnumerator ChangeDropCam() => CameraTour.Run(mainCamera, otherCamera, view, 3, animate: false);
}
