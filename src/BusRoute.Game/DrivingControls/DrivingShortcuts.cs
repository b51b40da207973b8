using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.DrivingControls;

/// <summary>The view and steering-mode actions (C and T, pad Y and LB by default) press the driving screen's own switches.</summary>
public sealed class DrivingShortcuts : SceneScript, ILateFrame
{
    public DrivingControlsScreen screen = null!;

    // Read after every script of the frame: a press in the frame that resumes the game or closes an
    // ad (a panel's key, the ad's own clock, a bot's click) counts, whichever script did that first.
    void ILateFrame.LateFrame()
    {
        // Paused or under a full-screen ad, the view stays as it was; the switches are not on screen then either.
        if (!Clock.IsLive || InputCapture.Of(World).Holds(Clock.FrameCount))
        {
            return;
        }

        var bindings = DriverSettings.Of(World).Bindings;
        if (bindings.WasPressed(DrivingAction.View, World.Input))
        {
            screen.ChangeCamera();
        }

        if (bindings.WasPressed(DrivingAction.SteeringMode, World.Input))
        {
            screen.ChangeController();
        }
    }
}
