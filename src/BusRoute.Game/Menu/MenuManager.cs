using System.Collections;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Engine.UI;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>
/// The start scene's controller and the run-wide choices it hands to the level scene: which level, which
/// bus and paint, and which level panel to open on the way back from a level.
/// </summary>
public sealed class MenuManager : SceneScript
{
    /// <summary>The chosen level (1-20); 0 until a level is chosen in this run.</summary>
    public static int levelNumber;

    /// <summary>The confirmed bus, which picks its paint.</summary>
    public static int carSelected;

    /// <summary>The menu opens on the level panel after an off-road level (tested before <see cref="nextCity"/>).</summary>
    public static bool next;

    /// <summary>The menu opens on the level panel after a city level.</summary>
    public static bool nextCity;

    public SceneObject mainMenuPanel = null!;
    public SceneObject levelPanel = null!;
    public SceneObject LoadingScreen = null!;

    /// <summary>The 20 level buttons in level order; child 0 shows the number, child 1 the lock.</summary>
    public UiButton[] levelsButtons = [];

    public Rgba[] unlockColours = [];

    /// <summary>The buses of the 3D view, in vehicle-index order.</summary>
    public SceneObject[] bus = [];

    /// <summary>One choice button per bus; the chosen one is outlined.</summary>
    public UiButton[] busButtons = [];

    /// <summary>The bus shown and chosen.</summary>
    public int temp;

    protected override void FirstFrame()
    {
        Clock.TimeScale = 1;
        World.Audio.ListenerVolume = 1;
        World.Store.SetInt(SavedKeys.ModeFre, PlayMode.Level);
        World.KeepScreenOn = true;

        if (next || nextCity)
        {
            PanelSwitch.Hide(mainMenuPanel);
            PanelSwitch.Show(levelPanel);
        }

        Levels.CreateUnlockKeys(World.Store);
        for (var i = 0; i < levelsButtons.Length; i++)
        {
            if (Levels.IsUnlocked(i + 1, World.Store))
            {
                Unlock(i);
            }
        }

        // Coming back from a level, the bus that was driven is still the one chosen.
        var stored = World.Store.GetInt(SavedKeys.Bus);
        temp = stored >= 0 && stored < bus.Length ? stored : 0;
        ShowBus(temp);
    }

    /// <summary>Play on the main panel: the bus choice starts again from the first bus.</summary>
    public void Play_fun()
    {
        World.Store.SetInt(SavedKeys.Bus, 0);
        temp = 0;
        ShowBus(temp);
    }

    public void LevelSelction(int index) => levelNumber = index;

    public void FreeMode_fun(int FreeMode) => World.Store.SetInt(SavedKeys.ModeFre, FreeMode);

    /// <summary>Confirms the shown bus, which picks its paint.</summary>
    public void SelectVehicle() => carSelected = temp;

    /// <summary>A bus choice button: shows that bus, stores it for the level scene and confirms it.</summary>
    public void ChooseBus(int index)
    {
        temp = index;
        ShowBus(index);
        World.Store.SetInt(SavedKeys.Bus, index);
        SelectVehicle();
    }

    /// <summary>Starts the chosen level.</summary>
    public void Next_fun() => StartRoutine(LevelAds());

    /// <summary>Starts the chosen free drive.</summary>
    public void FreeModeSelect() => StartRoutine(LevelAds());

    /// <summary>The way into the level scene, behind a short loading panel.</summary>
    public IEnumerator LevelAds()
    {
        PanelSwitch.Show(LoadingScreen);
        yield return Wait.Real(0.5);
        Clock.TimeScale = 1;
        World.Scenes.LoadScene(BuildIndex.Level);
    }

    private void Unlock(int i)
    {
        var button = levelsButtons[i];
        button.Interactable = true;
        if (button.Object.GetComponent<UiImage>() is { } image && i < unlockColours.Length)
        {
            image.Color = unlockColours[i];
        }

        button.Object.GetChild(1).SetActive(false);
        button.Object.GetChild(0).SetActive(true);
    }

    private void ShowBus(int index)
    {
        for (var k = 0; k < bus.Length; k++)
        {
            bus[k].SetActive(k == index);
        }

        for (var k = 0; k < busButtons.Length; k++)
        {
            if (busButtons[k].Object.GetComponent<UiImage>() is { } image)
            {
                image.Outline = k == index ? Rgba.White : null;
            }
        }
    }
}
