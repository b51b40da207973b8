using BusRoute.Engine.Input;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Menu;

namespace BusRoute.Game.Level;

/// <summary>
/// Keyboard and gamepad shortcuts for the level panels: the pause action (P, Escape, Start) pauses
/// while driving and resumes while paused, the music action (M, Back) switches the music, Enter goes
/// on from the complete panel; the window losing the focus while driving pauses too, unless the player's
/// setting says not to. They press the panels' own buttons, so
/// a shortcut does exactly what the click does, and like clicks they wait while a full-screen ad is up.
/// </summary>
public sealed class LevelShortcuts : SceneScript, IEveryFrame
{
    public GamePlayManager manager = null!;
    public SceneObject gameplayPanel = null!;
    public SceneObject pausePanel = null!;
    public SceneObject completePanel = null!;
    public UiButton pause = null!;
    public UiButton resume = null!;
    public UiButton next = null!;

    public void EveryFrame()
    {
        // A full-screen ad takes every key and click until it is closed; a key being bound is not a shortcut.
        if (Clock.IsCovered || InputCapture.Of(World).Holds(Clock.FrameCount))
        {
            return;
        }

        var input = World.Input;
        var bindings = DriverSettings.Of(World).Bindings;
        var driving = gameplayPanel.ActiveInHierarchy && Clock.TimeScale > 0;
        if (bindings.WasPressed(DrivingAction.Pause, input))
        {
            if (pausePanel.ActiveInHierarchy)
            {
                resume.Press();
            }
            else if (driving)
            {
                pause.Press();
            }
        }
        else if (input.FocusLost && driving && GameSettings.PauseOnFocusLoss(World))
        {
            pause.Press();
        }

        if (bindings.WasPressed(DrivingAction.Music, input))
        {
            manager.changeSound();
        }

        if (input.WasPressed(Key.Enter) && completePanel.ActiveInHierarchy)
        {
            next.Press();
        }
    }
}
