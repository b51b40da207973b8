using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.State;

/// <summary>The run-wide values, which live for the whole program and survive every scene load.</summary>
public static class RunState
{
    /// <summary>Puts every run-wide value back to its program-start value, so each test starts a fresh run.</summary>
    public static void ResetForTests()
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
