using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.Vehicles;
using Timer = BusRoute.Game.Level.Timer;

namespace BusRoute.TestKit;

/// <summary>The game's run-wide values live for the whole process; each test starts a fresh run.</summary>
public static class RunWideValues
{
    /// <summary>Puts every run-wide value back to its program-start value.</summary>
    public static void Reset()
    {
        MenuManager.levelNumber = 0;
        MenuManager.carSelected = 0;
        MenuManager.next = false;
        MenuManager.nextCity = false;
        Timer.GameOverChecker = 0;
        Timer.stop = false;
        PassengersController.sound = true;
        FollowCamera.isInterior = false;
    }
}
