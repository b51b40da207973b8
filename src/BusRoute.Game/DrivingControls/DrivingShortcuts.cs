using BusRoute.Engine.Scripts;

namespace BusRoute.Game.DrivingControls;

/// <summary>The view and steering-mode actions (C and T, pad Y and LB by default) press the driving screen's own switches.</summary>
public sealed class DrivingShortcuts : SceneScript
{
    public DrivingControlsScreen screen = null!;

    protected override void EveryFrame()
    {
        // Paused, the view stays as it was; the switches are not on screen then either.
        if (Clock.TimeScale <= 0 || InputCapture.Of(World).Holds(Clock.FrameCount))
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
