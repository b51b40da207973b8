using System.Collections;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Engine.UI;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>
/// The menu's way through its panels between the bus choice and the level scene: the main panel picks
/// routes or a free drive, the mode panel then opens a map's level panel or starts that map's free
/// drive, and the loading screen covers the ad break once the level scene is on its way.
/// </summary>
public sealed class ModeChoice : SceneScript
{
    // The pressed level keeps its pulse on show for the first part of the ad break.
    private const double CoverAfter = 0.5;

    public MenuManager menu = null!;
    public SceneObject modePanel = null!;
    public UiText title = null!;
    public UiText subtitle = null!;
    public UiText cityCaption = null!;
    public UiText offroadCaption = null!;

    /// <summary>The mode panel starts free drives rather than opening level panels.</summary>
    public bool freeDrive;

    public void Routes()
    {
        freeDrive = false;
        title.Text = "Routes";
        subtitle.Text = "Pick passengers up, drop them off and beat the clock.";
        cityCaption.Text = "10 routes through busy streets";
        offroadCaption.Text = "10 routes over hills and dirt tracks";
    }

    public void FreeDrive()
    {
        freeDrive = true;
        title.Text = "Free Drive";
        subtitle.Text = "No clock and no passengers: just you and the road.";
        cityCaption.Text = "Cruise the city as long as you like";
        offroadCaption.Text = "Roam the valley tracks at your pace";
    }

    public void City() => OpenMap(PlayMode.FreeCity, menu.cityPanel);

    public void Offroad() => OpenMap(PlayMode.FreeOffroad, menu.levelsPanel);

    /// <summary>A level button: chooses its level and sets off for it.</summary>
    public void Play(int level)
    {
        menu.LevelSelction(level);
        menu.Next_fun();
        StartRoutine(CoverSoon());
    }

    private void OpenMap(int freeMode, SceneObject levelPanel)
    {
        if (freeDrive)
        {
            menu.FreeMode_fun(freeMode);
            menu.FreeModeSelect();
            StartRoutine(CoverSoon());
            return;
        }

        PanelSwitch.Hide(modePanel);
        PanelSwitch.Show(levelPanel);
    }

    private IEnumerator CoverSoon()
    {
        yield return Wait.Real(CoverAfter);
        PanelSwitch.Show(menu.LoadingScreen);
    }
}
