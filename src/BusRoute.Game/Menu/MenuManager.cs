using System.Collections;
using BusRoute.Engine;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Engine.UI;
using BusRoute.Game.Ads;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Menu;

/// <summary>
/// The menu scene's controller: the bus carousel, the choice of bus, play mode and level, the way into
/// the level scene behind an ad break, the level panel to open on the way back from a level, the open
/// levels, and the menu's consent panel. It also holds the run-wide choices the level scene reads.
/// </summary>
public sealed class MenuManager : SceneScript, IFirstFrame
{
    private const int SelectionPulseChild = 2;

    /// <summary>The chosen level (1-20); 0 until a level is chosen in this run.</summary>
    public static int levelNumber
    {
        get => ThisRun.levelNumber;
        set => ThisRun.levelNumber = value;
    }

    /// <summary>The confirmed bus, which picks its paint.</summary>
    public static int carSelected
    {
        get => ThisRun.carSelected;
        set => ThisRun.carSelected = value;
    }

    /// <summary>The menu opens on the off-road level panel after an off-road level (tested before <see cref="nextCity"/>).</summary>
    public static bool next
    {
        get => ThisRun.next;
        set => ThisRun.next = value;
    }

    /// <summary>The menu opens on the city level panel after a city level.</summary>
    public static bool nextCity
    {
        get => ThisRun.nextCity;
        set => ThisRun.nextCity = value;
    }

    public SceneObject mainMenuPanel = null!;

    /// <summary>The off-road level panel.</summary>
    public SceneObject levelsPanel = null!;

    public SceneObject cityPanel = null!;

    /// <summary>Covers the menu during the back button's ad break.</summary>
    public SceneObject LoadingScreen = null!;

    /// <summary>The carousel's buses, in vehicle-index order.</summary>
    public SceneObject[] bus = [];

    /// <summary>The 20 level buttons in level order: child 0 the open look, child 1 the lock, child 2 the selection pulse.</summary>
    public UiButton[] levelsButtons = [];

    /// <summary>The sprite of an open level's button.</summary>
    public string unlockSprite = "";

    /// <summary>The carousel position.</summary>
    public int temp;

    /// <summary>The image that names the chosen mode.</summary>
    public SceneObject TitleImg = null!;

    public SceneObject ModeSelection = null!;
    public SceneObject ModeSelectionBack = null!;

    /// <summary>The consent panel, shown until it was accepted once.</summary>
    public SceneObject PP = null!;

    /// <summary>Starts making the chosen level's content (level, play mode) on worker threads while the press's ad break runs.</summary>
    public Action<int, int> makeAhead = (_, _) => { };

    private bool _enteringLevel;

    protected override void Created()
    {
        if (!World.Store.HasKey(SavedKeys.PP))
        {
            PanelSwitch.Show(PP);
        }
    }

    public void FirstFrame()
    {
        Clock.TimeScale = 1;
        World.Audio.ListenerVolume = 1;
        World.Store.SetInt(SavedKeys.ModeFre, PlayMode.Level);
        World.KeepScreenOn = true;

        if (next)
        {
            PanelSwitch.Hide(mainMenuPanel);
            PanelSwitch.Show(levelsPanel);
            PanelSwitch.Hide(cityPanel);
            PanelSwitch.Show(ModeSelection);
            PanelSwitch.Hide(ModeSelectionBack);
        }
        else if (nextCity)
        {
            PanelSwitch.Hide(levelsPanel);
            PanelSwitch.Hide(mainMenuPanel);
            PanelSwitch.Show(cityPanel);
            PanelSwitch.Show(ModeSelection);
            PanelSwitch.Hide(ModeSelectionBack);
        }

        if (!World.Store.HasKey(SavedKeys.UnLockedLevelsCity))
        {
            World.Store.SetInt(SavedKeys.UnLockedLevelsCity, Levels.FirstUnlockedCity);
        }

        if (!World.Store.HasKey(SavedKeys.UnLockedLevelsOffroad))
        {
            World.Store.SetInt(SavedKeys.UnLockedLevelsOffroad, Levels.FirstUnlockedOffroad);
        }

        UnlockLevelButtons();
    }

    /// <summary>Gives every level button the stored unlock keys open its open look; a reward calls it again.</summary>
    public void UnlockLevelButtons()
    {
        var city = World.Store.GetInt(SavedKeys.UnLockedLevelsCity);
        var offroad = World.Store.GetInt(SavedKeys.UnLockedLevelsOffroad);
        for (var i = 0; i < levelsButtons.Length; i++)
        {
            if (i < city)
            {
                Unlock(levelsButtons[i]);
            }

            if (i > Levels.LastCity - 1 && i < offroad)
            {
                Unlock(levelsButtons[i]);
            }
        }
    }

    public void NextCar()
    {
        temp++;
        PlayAnimation(World.Ui.CurrentSelection);
        if (temp >= bus.Length)
        {
            temp = 0;
        }

        ShowCar();
    }

    public void PrevCar()
    {
        temp--;
        PlayAnimation(World.Ui.CurrentSelection);
        if (temp < 0)
        {
            temp = bus.Length - 1;
        }

        ShowCar();
    }

    /// <summary>A paint swatch under the carousel: straight to its bus, kept as the arrows would keep it.</summary>
    public void ShowCarAt(int position)
    {
        if (position < 0 || position >= bus.Length)
        {
            return;
        }

        temp = position;
        ShowCar();
    }

    /// <summary>Confirms the shown bus, which picks its paint.</summary>
    public void SelectVehicle() => carSelected = temp;

    public void LevelSelction(int index)
    {
        levelNumber = index;
        if (World.Ui.CurrentSelection is { ChildCount: > SelectionPulseChild } pressed)
        {
            PlayAnimation(pressed.GetChild(SelectionPulseChild));
        }
    }

    /// <summary>Starts the chosen level after an ad break.</summary>
    public void Next_fun() => EnterLevelScene();

    /// <summary>Chooses a free drive: 1 the city, 2 off-road.</summary>
    public void FreeMode_fun(int FreeMode) => World.Store.SetInt(SavedKeys.ModeFre, FreeMode);

    /// <summary>Starts the chosen free drive after an ad break.</summary>
    public void FreeModeSelect() => EnterLevelScene();

    /// <summary>The ad break of a back button, behind the loading screen.</summary>
    public void backButtonAds() => StartRoutine(ShowAds());

    /// <summary>Opens a web link; only web addresses are handed to the browser, and without one the address shows in the menu.</summary>
    public void OpenURL(string URL) => WebLink.Open(World, URL, nameof(MenuManager), mainMenuPanel.Parent ?? mainMenuPanel);

    public void SelectModeTitle(string sprite)
    {
        if (TitleImg.GetComponent<UiImage>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>Play on the main panel: the first bus is the one stored, whatever the carousel shows.</summary>
    public void Play_fun() => World.Store.SetInt(SavedKeys.Bus, 0);

    /// <summary>Turns the carousel back to the first bus without storing it, so it shows the bus <see cref="Play_fun"/> stores.</summary>
    public void ShowFirstCar()
    {
        temp = 0;
        foreach (var b in bus)
        {
            b.SetActive(false);
        }

        bus[temp].SetActive(true);
    }

    /// <summary>Accepts the consent panel for good.</summary>
    public void PPP()
    {
        PanelSwitch.Hide(PP);
        World.Store.SetString(SavedKeys.PP, "Yes");
    }

    /// <summary>The way into the level scene: a short real-time pause, the interstitials, a second of game time, the load.</summary>
    public IEnumerator LevelAds()
    {
        yield return Wait.Real(0.5);
        AdsController.RunSafely(ads => ads.ShowInterstitial(), "MenuManager.LevelAds");
        Clock.TimeScale = 1;
        AdsController.RunSafely(ads => ads.ShowInterstitial(), "MenuManager.LevelAds");
        yield return Wait.Game(1);
        World.Scenes.LoadScene(BuildIndex.Level);
    }

    /// <summary>The back button's ad break: the loading screen for 1.7 s of real time with an interstitial in it.</summary>
    public IEnumerator ShowAds()
    {
        PanelSwitch.Show(LoadingScreen);
        yield return Wait.Real(0.5);
        AdsController.RunSafely(ads => ads.ShowInterstitial(), "MenuManager.ShowAds");
        yield return Wait.Real(1.2);
        PanelSwitch.Hide(LoadingScreen);
        Clock.TimeScale = 1;
    }

    // One way in per menu scene: a second press while the first is under way would load the level twice.
    private void EnterLevelScene()
    {
        if (_enteringLevel)
        {
            return;
        }

        _enteringLevel = true;
        makeAhead(levelNumber, World.Store.GetInt(SavedKeys.ModeFre));
        StartRoutine(LevelAds());
    }

    private void ShowCar()
    {
        foreach (var b in bus)
        {
            b.SetActive(false);
        }

        bus[temp].SetActive(true);
        World.Store.SetInt(SavedKeys.Bus, temp);
    }

    private static void PlayAnimation(SceneObject? control) => control?.GetComponent<UiAnimation>()?.Play();

    private void Unlock(UiButton button)
    {
        button.Interactable = true;
        if (button.Object.GetComponent<UiImage>() is { } image)
        {
            image.Sprite = unlockSprite;
        }

        button.Object.GetChild(1).SetActive(false);
        button.Object.GetChild(0).SetActive(true);
    }

    private static RunValues ThisRun => GameWorld.Running.RunWide.Get<RunValues>();

    /// <summary>The menu's run-wide values, kept by the world that is running, so that a second world keeps its own.</summary>
    private sealed class RunValues
    {
        public int levelNumber;
        public int carSelected;
        public bool next;
        public bool nextCity;
    }
}
