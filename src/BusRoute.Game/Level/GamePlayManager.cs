using System.Collections;
using BusRoute.Art.Looks;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Game.Ads;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Ui;

namespace BusRoute.Game.Level;

/// <summary>
/// The level scene's controller: sets the scene up for the chosen level or free drive, carries out the
/// player's pause, resume, restart, next, home, music and link buttons, and fails the level when the bus
/// enters its trigger volume or the countdown runs out.
/// </summary>
public sealed class GamePlayManager : SceneScript, IFirstFrame
{
    public const string TimeOutReason = "time-out";
    public const string FailZoneReason = "fail-zone";

    private const int FreeCityStarts = 10;
    private const int FirstFreeOffroadStart = 10;
    private const int FreeOffroadStartsEnd = 19;

    public SceneObject gameObj = null!;
    public SceneObject? player;
    public SceneObject gameplayPanel = null!;
    public SceneObject failPanel = null!;
    public SceneObject city = null!;
    public SceneObject offRoad = null!;
    public SceneObject loading = null!;
    public SceneObject canves = null!;
    public SceneObject TimerImg = null!;
    public SceneObject pausePanel = null!;
    public SceneObject[] levels = [];
    public Skybox skyboxOffroad = null!;
    public Skybox skyboxCity = null!;
    public AudioSource gamePlayMusic = null!;
    public int temp = 1;
    public SceneObject[] Buses = [];

    /// <summary>The level, mode and bus this scene was built for.</summary>
    public RunContext run = null!;

    /// <summary>The level's state, shared with the countdown and the buses; a failure is only carried out when it claims the ending.</summary>
    public LevelState state = null!;

    /// <summary>What the music button shows, switched with the run-wide music switch.</summary>
    public MusicState musicState = null!;

    protected override void Created()
    {
        gameObj.SetActive(true);
        Buses[BusIndex()].SetActive(true);
    }

    public void FirstFrame()
    {
        Clock.TimeScale = 1;
        World.Audio.ListenerVolume = 1;
        World.KeepScreenOn = true;
        AdsController.RunSafely(ads => ads.HideBannerNative(), "GamePlayManager.FirstFrame");

        int start;
        var mode = run.Mode;
        switch (mode)
        {
            case PlayMode.FreeCity:
                city.SetActive(true);
                offRoad.SetActive(false);
                player = Buses[BusIndex()];
                start = World.Random.Next(0, FreeCityStarts);
                break;
            case PlayMode.FreeOffroad:
                city.SetActive(false);
                offRoad.SetActive(true);
                player = World.FindWithTag("Player");
                start = World.Random.Next(FirstFreeOffroadStart, FreeOffroadStartsEnd);
                break;
            default:
                start = SetUpLevel();
                TraceStart(mode, start);
                return;
        }

        PlaceBus(levels[start]);
        levels[start].SetActive(true);
        TimerImg.SetActive(false);
        if (canves.GetComponent<Timer>() is { } timer)
        {
            timer.Enabled = false;
        }

        TraceStart(mode, start);
    }

    /// <summary>Level mode: the level's map, sky and own objects, and the bus on its start point.</summary>
    private int SetUpLevel()
    {
        if (!Levels.IsLevel(run.Level) || run.Level > levels.Length)
        {
            World.Log.Error(nameof(GamePlayManager), $"level {run.Level} does not exist; starting level 1");
            MenuManager.levelNumber = 1;
            run.MendLevel(1);
        }

        var n = run.Level;
        foreach (var level in levels)
        {
            level.SetActive(false);
        }

        var map = LevelTable.For(n).Map;
        Looks.Apply(Object.Scene!.Look, map == MapKind.City ? skyboxCity : skyboxOffroad);
        city.SetActive(map == MapKind.City);

        // Level 10, the last city level, lights the off-road valley east of the city as well: a look ahead at the next map.
        offRoad.SetActive(map == MapKind.Offroad || n == Levels.LastCity);
        levels[n - 1].SetActive(true);
        player = World.FindWithTag("Player");
        PlaceBus(levels[n - 1]);
        return n - 1;
    }

    private void PlaceBus(SceneObject startPoint)
    {
        if (player is null)
        {
            World.Log.Error(nameof(GamePlayManager), "no active bus tagged \"Player\" to place");
            return;
        }

        player.Position = startPoint.Position;
        player.Rotation = startPoint.Rotation;
    }

    /// <summary>The stored bus, or the first one when the stored index has no bus.</summary>
    private int BusIndex()
    {
        var bus = run.Bus;
        if (bus >= 0 && bus < Buses.Length)
        {
            return bus;
        }

        World.Log.Error(nameof(GamePlayManager), $"bus {bus} does not exist; driving bus 0");
        return 0;
    }

    private void TraceStart(int mode, int start)
    {
        World.Trace.Write("level_started", ("level", run.Level), ("mode", mode),
            ("bus", Array.IndexOf(Buses, player)), ("start", start));
        state.Begin();
    }

    protected override void TriggerEnter(Collider other)
    {
        if (other.Object.Tag == "Player")
        {
            FailLevel(FailZoneReason);
        }
    }

    /// <summary>Starts the failure sequence, telling the trace why the level failed; a level already completed does not fail.</summary>
    public void FailLevel(string reason)
    {
        if (!state.ClaimFailure())
        {
            return;
        }

        World.Trace.Write("level_failed", ("level", run.Level), ("reason", reason));
        StartRoutine(LevelFail());
    }

    /// <summary>The failure sequence: the bus stops, the ad break runs, the failure panel comes up.</summary>
    public IEnumerator LevelFail()
    {
        Clock.TimeScale = 1;
        yield return Wait.Real(1.5);
        PanelSwitch.Hide(gameplayPanel);
        World.Audio.ListenerVolume = 0;
        if (player?.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        if (player?.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        PanelSwitch.Show(loading);
        yield return Wait.Game(0.5);
        AdsController.RunSafely(ads => ads.CompleteAds(), "GamePlayManager.LevelFail");
        yield return Wait.Real(1);
        PanelSwitch.Hide(loading);
        PanelSwitch.Show(failPanel);
    }

    public void Pause()
    {
        World.Audio.ListenerVolume = 0;
        state.Pause();
        StartRoutine(PauseAds());
    }

    /// <summary>The pause sequence: game time stops at once, the pause panel comes up after the ad break.</summary>
    public IEnumerator PauseAds()
    {
        Clock.TimeScale = 0;
        PanelSwitch.Show(loading);
        yield return Wait.Real(0.5);
        AdsController.RunSafely(ads => ads.CompleteAds(), "GamePlayManager.PauseAds");
        yield return Wait.Real(0.5);
        yield return Wait.Real(1);
        PanelSwitch.Hide(loading);
        PanelSwitch.Show(pausePanel);
    }

    /// <summary>Sound and game time back on; the button that calls this also hides the pause panel.</summary>
    public void Resume()
    {
        World.Audio.ListenerVolume = 1;
        Clock.TimeScale = 1;
        state.Resume();
        AdsController.RunSafely(ads => ads.HideBannerNative(), "GamePlayManager.Resume");
    }

    /// <summary>
    /// Plays the scene again. A completion left pending would freeze the replayed countdown at its first
    /// display, so the replay starts the countdown afresh.
    /// </summary>
    public void Restart()
    {
        Timer.stop = false;
        Timer.GameOverChecker = 0;
        World.Scenes.LoadSceneAsync(World.Scenes.ActiveBuildIndex);
    }

    /// <summary>Back to the menu, which opens on the level panel of the map just played.</summary>
    public void Next()
    {
        Timer.stop = false;
        Timer.GameOverChecker = GameOver.None;
        MenuManager.next = run.Level > Levels.LastCity;
        MenuManager.nextCity = !MenuManager.next;
        PanelSwitch.Show(loading);
        AdsController.RunSafely(ads => ads.HideBannerNative(), "GamePlayManager.Next");
        StartRoutine(LoadLevel());
    }

    /// <summary>Back to the menu as it is laid out.</summary>
    public void Home()
    {
        Timer.stop = false;
        Timer.GameOverChecker = GameOver.None;
        MenuManager.nextCity = false;
        MenuManager.next = false;
        AdsController.RunSafely(ads => ads.HideBannerNative(), "GamePlayManager.Home");
        StartRoutine(LoadLevel());
    }

    /// <summary>The return to the menu scene.</summary>
    public IEnumerator LoadLevel()
    {
        Clock.TimeScale = 1;
        yield return Wait.Real(0.5);
        yield return Wait.Game(1);
        World.Scenes.LoadSceneAsync(BuildIndex.Menu);
    }

    /// <summary>Opens a web link from a panel; only web addresses are handed to the browser, and without one the address shows over the panels.</summary>
    public void OpenURL(string URL) => WebLink.Open(World, URL, nameof(GamePlayManager), pausePanel.Parent ?? pausePanel);

    /// <summary>Switches the gameplay music on and off; the first press after a scene start switches it on.</summary>
    public void changeSound()
    {
        if (temp % 2 != 0)
        {
            gamePlayMusic.Play();
            PassengersController.sound = true;
            musicState.On = true;
        }
        else
        {
            gamePlayMusic.Stop();
            PassengersController.sound = false;
            musicState.On = false;
        }

        temp++;
    }
}
