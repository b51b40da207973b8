using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using BusRoute.Game.Ambience;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Daytime;
using BusRoute.Game.Feedback;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.Pedestrians;
using BusRoute.Game.Routes;
using BusRoute.Game.Score;
using BusRoute.Game.State;
using BusRoute.Game.Traffic;
using BusRoute.Game.Ui;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Level;

/// <summary>
/// The level scene (build index 1), one scene for all twenty levels and both free drives: the map or maps
/// the level switches on (the other stands as an empty root), the twenty level objects with their stops and waiting passengers, the four buses, the cameras, the panels,
/// the traffic paths and the level controller with its fail volumes at the map edges and in the lake.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Depth of a band measured outward from the map's edge, so the map itself stays free of
    /// triggers right up to its border.
    /// </summary>
    private const float FailBandWidth = 20f;

    // The shore is drivable; only a bus that really drives into the water fails.
    private const float LakeShore = 3f;

    public static LevelSceneLinks Build(GameScene scene)
    {
        scene.Look.Sky = Skyboxes.City;
        Looks.ApplyCity(scene.Look);

        var managerObject = scene.Add("GamePlayManager");
        AddFailVolumes(managerObject);

        var run = RunContextReader.Read(scene.World.Store);

        // A level left in the driver's seat starts the next one there, and the music stays as it was switched.
        var view = new ViewMode(FollowCamera.isInterior);
        var musicState = new MusicState(PassengersController.sound);
        var played = PlayedMaps.Of(run);
        var drawn = scene.World.Drawn;
        var city = Inactive(scene.Add(played.City ? CityMapBuilder.Build(StopShelters.Sites, drawn) : new SceneObject(CityMapBuilder.RootName)));
        var offroad = Inactive(scene.Add(played.Offroad ? OffroadMapBuilder.Build(StopShelters.Sites, drawn) : new SceneObject(OffroadMapBuilder.RootName)));
        var traffic = Inactive(scene.Add("Traffic"));
        var trafficVehicles = TrafficBuilder.Build(traffic, played.City ? city : null, played.Offroad ? offroad : null);

        var ui = LevelPanels.Build(scene, musicState);
        var sounds = scene.Add("Sounds");
        var click = Source(sounds, "UiClick", Sounds.Click);
        var music = Source(scene.Add("Music"), "GameplayMusic", Sounds.GameplayMusic, loop: true);
        music.IsMusic = true;
        music.Object.AddComponent(new MusicAtStart { music = music, state = musicState });
        var cameras = AddCameras(scene);
        var shake = cameras.Main.AddComponent<CameraShake>();

        var crowds = PedestriansBuilder.Build(played.City ? city : null, played.Offroad ? offroad : null, run);
        RedLightWatch? redLights = null;
        TrafficLight[] lights = [];
        if (crowds.City is { } townsfolk)
        {
            (lights, redLights) = TrafficLightsBuilder.Build(city);
            var walkersLights = new WalkersLights(lights);
            townsfolk.gate.Lights = crossing => walkersLights.MayCross(crossing.Junction, crossing.StreetAlongZ);
        }

        var timer = new Timer { run = run };
        var state = new LevelState(timer);
        timer.Level = state;
        var levels = LevelRoutes.All.Select(route => scene.Add(LevelObjects.Build(route))).ToArray();
        var playedLevel = run.Level >= 1 && run.Level <= levels.Length ? levels[run.Level - 1] : null;
        var refs = new MissionSceneRefs
        {
            MainCamera = cameras.Main,
            OtherCamera = cameras.Other,
            GameplayPanel = ui.GameplayPanel,
            CompletePanel = ui.CompletePanel,
            Loading = ui.Loading,
            DoorOpenSound = Source(sounds, "DoorSound", Sounds.DoorOpen),
            ThanxSound = Source(sounds, "Announcer", Sounds.ThankYou),
            GameplaySound = music,
            StationNames = StationAnnouncements(run.Level),
            Paints = [.. BusPaints.All],
            Final5 = LevelObjects.LateZone(levels[4], StopTags.Final),
            Drop5 = LevelObjects.LateZone(levels[4], StopTags.Drop),
            Final15 = LevelObjects.LateZone(levels[14], StopTags.Final),
            Drop15 = LevelObjects.LateZone(levels[14], StopTags.Drop),
            Level5Barriers = LevelObjects.Barriers(levels[4]),
            LateZones = playedLevel is null ? new Dictionary<string, SceneObject>() : LevelObjects.LateZones(playedLevel),
            RoadWorks = playedLevel is null ? [] : LevelObjects.Barriers(playedLevel),
            State = state,
            Run = run,
            TrafficVehicles = trafficVehicles,
            View = view,
        };
        var buses = Enumerable.Range(0, 4).Select(k => AddBus(scene, k, refs, new BusLinks(state, redLights, [.. new[] { crowds.City, crowds.Valley }.OfType<PedestrianCrowd>()], shake))).ToArray();
        AddSubtitle(ui.Canvas, refs.ThanxSound);
        var driven = DrivenBus(run, buses.Length);
        cameras.Main.GetComponent<FollowCamera>()!.Target = buses[driven];
        ui.Speedometer.bus = buses[driven];
        redLights?.bus = buses[driven];
        // Every camera of the scene, in the scene's order: the driving and tour cameras, then each bus's mirrors.
        var sceneCameras = new SceneCameras([
            cameras.Main.GetComponent<Camera>()!, cameras.Other.GetComponent<Camera>()!, .. buses.SelectMany(b => b.GetComponentsInChildren<Camera>())]);
        var trafficBodies = TrafficBuilder.Bodies(trafficVehicles);
        var walkers = levels.SelectMany(LevelObjects.Passengers).ToArray();
        foreach (var crowd in new[] { crowds.City, crowds.Valley }.OfType<PedestrianCrowd>())
        {
            (crowd.bus, crowd.traffic, crowd.passengers, crowd.cameras) = (buses[driven], trafficBodies, walkers, sceneCameras);
        }
        var hud = DrivingHudBuilder.Build(scene, new DrivingHudLinks
        {
            Canvas = ui.Canvas, GameplayPanel = ui.GameplayPanel, MainCamera = cameras.Main, OtherCamera = cameras.Other,
            LevelStops = [.. levels.Select(LevelObjects.Stops)], Click = click, Horn = Source(sounds, "BusHorn", Sounds.Horn), PausePanel = ui.PausePanel,
            Traffic = trafficVehicles,
            Run = run, Bus = buses[driven], View = view,
        });
        var keepers = buses.Select(bus => bus.GetComponent<ScoreKeeper>()!).ToArray();
        ScoreHudBuilder.Build(ui.GameplayPanel, keepers[driven]);
        var scorePanel = ScorePanelBuilder.Build(ui.CompletePanel.FindChild("CompletePanelCard")!);
        foreach (var keeper in keepers)
        {
            keeper.Rated += scorePanel.Show;
        }

        var manager = managerObject.AddComponent(new GamePlayManager
        {
            gameObj = ui.Canvas,
            gameplayPanel = ui.GameplayPanel,
            failPanel = ui.FailPanel,
            city = city,
            offRoad = offroad,
            loading = ui.Loading,
            canves = ui.Canvas,
            TimerImg = ui.TimerImg,
            pausePanel = ui.PausePanel,
            levels = levels,
            skyboxOffroad = Skyboxes.Offroad,
            skyboxCity = Skyboxes.City,
            gamePlayMusic = music,
            Buses = buses,
            run = run,
            state = state,
            musicState = musicState,
        });
        state.TimeUp += () => manager.FailLevel(GamePlayManager.TimeOutReason);

        // The traffic goes on on this behaviour's first frame, right after the controller's in the same
        // frame, once the controller has switched its map on and the map has stood it on its loops: switched
        // on any earlier, it would meet a physics step before the map places it, the fleet heaped where it
        // was built with the bus, every sensor halting its vehicle and the horns sounding at the start.
        managerObject.AddComponent(new enable { obj = traffic });
        var atmosphere = DaytimeBuilder.Add(scene, managerObject, run, buses, [city, offroad], [.. trafficVehicles, .. buses], sceneCameras);
        var ambience = AmbienceBuilder.Add(scene, atmosphere, [.. new[] { crowds.City, crowds.Valley }.OfType<PedestrianCrowd>()], view, sceneCameras);
        foreach (var bus in buses)
        {
            FeedbackWiring.DuckUnderCues(bus, [music, .. ambience.Beds]);
        }

        timer.timeEndAudio = Source(sounds, "TimeWarning", Sounds.TimeWarningBeep);
        timer.Timetxt = ui.TimerText;
        ui.Canvas.AddComponent(timer);
        ui.Canvas.AddComponent(new CountdownColours { timer = timer, text = ui.TimerText, frame = ui.TimerImg.GetComponent<UiImage>()! });
        LevelPanels.Wire(ui, manager, click);
        return new LevelSceneLinks
        {
            Run = run, Bus = buses[driven], CompletePanel = ui.CompletePanel, FailPanel = ui.FailPanel, PausePanel = ui.PausePanel, Hud = hud, Speedometer = ui.Speedometer,
            TrafficVehicles = trafficVehicles, TrafficLights = lights, Crowds = [.. new[] { crowds.City, crowds.Valley }.OfType<PedestrianCrowd>()],
        };
    }

    /// <summary>Bands of trigger boxes just outside each map's edge, and the lake, all on the controller's object.</summary>
    private static void AddFailVolumes(SceneObject managerObject)
    {
        Ring(managerObject, MapLayout.CityOrigin, MapLayout.CityHalfSize);
        Ring(managerObject, MapLayout.OffroadOrigin, MapLayout.OffroadHalfSize);
        var (lake, radius) = MapLayout.OffroadLake;
        // The trigger is 3 units smaller than the lake all round: a lake of radius 30 would get a
        // trigger of radius 27.
        managerObject.AddComponent(new CircleCollider { IsTrigger = true, Center = MapLayout.ToWorld(lake), Radius = radius - LakeShore });
    }

    /// <summary>
    /// Frames a square map with four boxes that neither overlap nor leave a gap. With half = 100
    /// the bands lie between 100 and 120 from the centre.
    /// </summary>
    private static void Ring(SceneObject managerObject, Vector2 centre, float half)
    {
        // The two bands along X also cover the corners, so they are 240 long for half = 100, while
        // the two side bands need only the map's own 200.
        var across = 2f * (half + FailBandWidth);
        var offset = half + FailBandWidth / 2f;
        (Vector2 Centre, Vector2 Size)[] bands =
        [
            (new Vector2(0f, offset), new Vector2(across, FailBandWidth)),
            (new Vector2(0f, -offset), new Vector2(across, FailBandWidth)),
            (new Vector2(offset, 0f), new Vector2(FailBandWidth, 2f * half)),
            (new Vector2(-offset, 0f), new Vector2(FailBandWidth, 2f * half)),
        ];
        foreach (var (bandCentre, size) in bands)
        {
            // The plan's second axis becomes Z in the box size, and 4 is the height.
            managerObject.AddComponent(new BoxCollider
            {
                IsTrigger = true,
                Center = MapLayout.ToWorld(centre + bandCentre),
                Size = new Vector3(size.X, 4f, size.Y),
            });
        }
    }

    /// <summary>A caption low on the screen for the station announcements.</summary>
    private static void AddSubtitle(SceneObject canvas, AudioSource announcer)
    {
        // Above the on-screen wheel, pedals and horn, which a thumb may be on as the station is announced.
        var box = UiKit.Box(canvas, "Subtitle", UiKit.Pill, Anchor.Bottom, new Vector2(560f, 56f), new Vector2(0f, -256f), radius: 28f);
        var text = UiKit.Label(box, "SubtitleText", "", 28f);
        text.Color = UiKit.Accent;
        box.SetActive(false);
        canvas.AddComponent(new StationSubtitle { source = announcer, box = box, text = text });
    }

    private static (SceneObject Main, SceneObject Other) AddCameras(GameScene scene)
    {
        var main = scene.Add("MainCamera");
        main.AddComponent(new Camera { FieldOfViewDegrees = 60f, Far = 700f });
        main.AddComponent<FollowCamera>();
        var other = Inactive(scene.Add("OtherCamera"));
        other.AddComponent(new Camera { FieldOfViewDegrees = 62f, Far = 700f, Priority = 1 });
        // Disabled separately from its object, so activating the camera object does not by itself
        // enable the animator.
        other.AddComponent(new Animator { Enabled = false });
        return (main, other);
    }

    /// <summary>The bus the run drives: the stored one, or the first when the stored index has no bus.</summary>
    private static int DrivenBus(RunContext run, int buses)
    {
        // The controller says so in the log when it switches the bus on.
        return run.Bus >= 0 && run.Bus < buses ? run.Bus : 0;
    }

    private static SceneObject AddBus(GameScene scene, int k, MissionSceneRefs refs, BusLinks links)
    {
        var bus = BusFactory.Build(k);
        bus.AddComponent(new BusVehicle
        {
            Handling = BusHandling.For(BusFactory.BuildInfo(k)),
            Input = new PlayerDrivingInput(DriverSettings.Of(scene.World)),
        });
        bus.AddComponent(new CabinInstruments { view = refs.View });
        var cab = bus.AddComponent(new CabView { follow = refs.MainCamera.GetComponent<FollowCamera>() });
        RearMirrors.Attach(bus, BusFactory.BuildInfo(k), refs.View, cab);
        bus.AddComponent(new TourCameraGuard { shelters = StopShelters.Footprints });
        ScoreWiring.Attach(bus, refs.Run, links.State, links.RedLights, links.Crowds);
        FeedbackWiring.Attach(bus, links.Shake);
        PassengersControllerWiring.Attach(bus, refs);
        return Inactive(scene.Add(bus));
    }

    // Both maps announce by the same indices; the level's map says whose names they are.
    private static AudioClip[] StationAnnouncements(int level)
    {
        var names = StationNaming.ForLevel(level);
        return Enumerable.Range(0, names.Count).Select(i => Sounds.StationAnnouncement(names, i)).ToArray();
    }

    /// <summary>
    /// Gives each sound a named child object of its own and only prepares it; playing is left to
    /// whoever holds the returned source.
    /// </summary>
    private static AudioSource Source(SceneObject holder, string name, AudioClip clip, bool loop = false) =>
        holder.AddChild(new SceneObject(name)).AddComponent(new AudioSource { Clip = clip, Loop = loop });

    /// <summary>What every bus's score keeper listens to, and the camera its knocks shake.</summary>
    private sealed record BusLinks(LevelState State, RedLightWatch? RedLights, PedestrianCrowd[] Crowds, CameraShake Shake);

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
