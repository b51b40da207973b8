using System.Numerics;
using BusRoute.Engine;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Level;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.State;
using BusRoute.TestKit;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Missions;

/// <summary>
/// A bare bus with a wired mission controller, nine tagged passengers, nine seats, a following driving
/// camera and the two traffic paths; no map, no ads.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    public const double Frame = 1 / 60.0;

    private readonly int _trafficCount;

    /// <param name="car">The bus paint chosen in the menu, read on the controller's first frame.</param>
    /// <param name="trafficVehicles">How many traffic vehicles the controller puts on the two traffic paths.</param>
    public MissionFixture(int level, int car = 0, int trafficVehicles = 0)
    {
        RunWideValues.Reset();
        MenuManager.levelNumber = level;
        MenuManager.carSelected = car;
        _trafficCount = trafficVehicles;
        World = new GameWorld();
        World.Trace.Listen((ev, fields) => Events.Add((ev, fields)));
        World.Scenes.Register(1, "missions", Build);
        Scene = World.Scenes.LoadNow(1);
        World.Step(Frame);
    }

    /// <summary>The paint the bus wears in the scene, before the controller paints it.</summary>
    public static Material ScenePaint { get; } = new("scene paint");

    public GameWorld World { get; }

    public GameScene Scene { get; }

    /// <summary>Every trace event since the world was made, in order.</summary>
    public List<(string Ev, IReadOnlyDictionary<string, object?> Fields)> Events { get; } = [];

    public SceneObject[] TrafficVehicles { get; private set; } = [];

    public SceneObject Bus { get; private set; } = null!;

    public PassengersController Controller { get; private set; } = null!;

    public List<SceneObject> Walkers { get; } = [];

    public SceneObject MainCamera => Controller.mainCamera;

    public SceneObject OtherCamera => Controller.otherCamera;

    public List<PassengerSitting> Seats { get; } = [];

    public RigidBody Body => Bus.GetComponent<RigidBody>()!;

    public SceneObject GameplayPanel => Controller.gameplayPanel;

    public SceneObject CompletePanel => Controller.completePanel;

    public SceneObject Loading => Controller.loading;

    public void Run(double gameSeconds)
    {
        var frames = (int)Math.Round(gameSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Runs until the given number of game seconds since the routine started at <paramref name="start"/>.</summary>
    public void RunUntil(double start, double at) => Run(at - (World.Clock.Time - start));

    /// <summary>One field of every trace event of that name since the event at <paramref name="since"/>.</summary>
    public List<object?> Values(string ev, string field, int since = 0) =>
        Events.Skip(since).Where(e => e.Ev == ev).Select(e => e.Fields[field]).ToList();

    /// <summary>
    /// Level 5's and 15's later stop zones and level 5's barriers, wired into the controller:
    /// final_5, drop_5, final_15, drop_15, barrier 0 (all off) and barrier 1 (on).
    /// </summary>
    public SceneObject[] AddLevelObjects()
    {
        var objects = new[] { "final_5", "drop_5", "final_15", "drop_15", "barrier_0", "barrier_1" }
            .Select(name => Scene.Add(name))
            .ToArray();
        foreach (var o in objects.Take(5))
        {
            o.SetActive(false);
        }

        Controller.final_5 = objects[0];
        Controller.drop_5 = objects[1];
        Controller.final_15 = objects[2];
        Controller.drop_15 = objects[3];
        Controller.level_5_barriers = objects[4..];
        return objects;
    }

    /// <summary>Puts a stop zone on the bus and returns the game time its sequence counts from.</summary>
    public double StopAt(string tag)
    {
        var start = World.Clock.Time;
        Zone(tag);
        return start;
    }

    public SceneObject Zone(string tag)
    {
        var zone = Scene.Add("Zone_" + tag, tag);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new(3, 1, 3) });
        return zone;
    }

    private void Build(GameScene scene)
    {
        var ui = scene.Add("Canvas");
        var gameplay = ui.AddChild(new SceneObject("GameplayPanel"));
        var complete = ui.AddChild(new SceneObject("CompletePanel"));
        complete.SetActive(false);
        var loading = ui.AddChild(new SceneObject("Loading"));
        loading.SetActive(false);
        var main = scene.Add("MainCamera");
        main.AddComponent<Camera>();
        main.AddComponent<FollowCamera>();
        var other = scene.Add("OtherCamera");
        other.AddComponent<Camera>();
        other.AddComponent<Animator>();
        other.SetActive(false);

        Bus = scene.Add("Bus", "Player");
        Bus.AddComponent<RigidBody>();
        Bus.AddComponent(new BoxCollider { Size = new(2.5f, 3, 10) });
        // Every pose faces its own way, so a camera that took only the position would show.
        Bus.AddChild(new SceneObject("CamPos_1", "CamPos_1") { LocalPosition = new(-4, 3, 2), LocalRotation = Yaw(60) });
        Bus.AddChild(new SceneObject("CamPos_2", "CamPos_2") { LocalPosition = new(0, 2, -4), LocalRotation = Yaw(-30) });
        Bus.AddChild(new SceneObject("InteriorView", "InteriorView") { LocalPosition = new(0.5f, 2, 4), LocalRotation = Yaw(180) });
        var paintParts = Enumerable.Range(0, 2).Select(i => Bus.AddChild(new SceneObject("Paint_" + i))).ToArray();
        foreach (var part in paintParts)
        {
            part.AddComponent(new MeshRenderer { Material = ScenePaint });
        }

        var handler = Bus.AddChild(new SceneObject("AnmationHadler"));
        handler.AddComponent<Animator>().Enabled = false;
        var doors = Enumerable.Range(0, 2).Select(i => Bus.AddChild(new SceneObject("Door_" + i)).AddComponent<Animator>()).ToArray();
        var kneel = Enumerable.Range(0, 2).Select(i => Bus.AddChild(new SceneObject("Kneel_" + i)).AddComponent<Animator>()).ToArray();
        var paths = new PathContainer[9];
        var cubes = new SceneObject[9];
        for (var i = 0; i < 9; i++)
        {
            // Each path runs from beside the door to seat i inside the bus, in the bus's own space.
            var path = Bus.AddChild(new SceneObject("Path_" + i));
            paths[i] = path.AddComponent<PathContainer>();
            // Along the aisle first, then sideways into the seat, so no walker brushes another seat.
            var seatSpot = new Vector3(0.9f, 0, 3 - i * 0.7f);
            path.AddChild(new SceneObject("W0") { LocalPosition = new(-2.5f, 0, 4) });
            path.AddChild(new SceneObject("W1") { LocalPosition = new(0, 0, 4) });
            path.AddChild(new SceneObject("W2") { LocalPosition = seatSpot with { X = 0 } });
            path.AddChild(new SceneObject("W3") { LocalPosition = seatSpot });
            cubes[i] = Bus.AddChild(new SceneObject("SeatTrigger_" + i) { LocalPosition = seatSpot });
            cubes[i].AddComponent(new BoxCollider { IsTrigger = true, Size = new(0.5f, 1, 0.5f) });
            var seated = Bus.AddChild(new SceneObject("Seat_" + i));
            var models = PassengerNames.All.Select(n =>
            {
                var m = seated.AddChild(new SceneObject(n + "_Seated") { LocalPosition = seatSpot });
                m.AddComponent(new CircleCollider { IsTrigger = true, Radius = 0.3f });
                m.AddComponent<DropPassengers>();
                m.SetActive(false);
                return m;
            }).ToArray();
            Seats.Add(cubes[i].AddComponent(new PassengerSitting { passengers = models }));
            cubes[i].SetActive(false);
        }

        var music = scene.Add("Music").AddComponent(new AudioSource { Clip = Clip("music"), Loop = true });
        var door = scene.Add("DoorSound").AddComponent(new AudioSource { Clip = Clip("door") });
        var thanx = scene.Add("Thanks").AddComponent(new AudioSource { Clip = Clip("thanks") });
        Controller = Bus.AddComponent(new PassengersController
        {
            mainCamera = main,
            countdown = new Game.Level.Timer(),
            run = RunContextReader.Read(scene.World.Store),
            otherCamera = other,
            gameplayPanel = gameplay,
            completePanel = complete,
            loading = loading,
            doors = doors,
            bus = kneel,
            sittingCubes = cubes,
            busParts = paintParts,
            trafficVehicles = AddTraffic(scene),
            Paths = paths,
            AnmationHadler = handler,
            doorOpenSound = door,
            thanxSound = thanx,
            gameplaySound = music,
            stationNames = Enumerable.Range(0, 20).Select(i => Clip("station" + i)).ToArray(),
            red = new Material("red"),
            green = new Material("green"),
            blue = new Material("blue"),
            yellow = new Material("yellow"),
        });

        // Walking passengers wait 4 m beside the bus door, in world space.
        for (var i = 0; i < 9; i++)
        {
            var walker = scene.Add(PassengerNames.All[i], "Passenger_" + (i + 1));
            walker.LocalPosition = new(-5f, 0, 4 + i * 0.6f);
            walker.AddComponent<Animator>();
            walker.AddComponent(new PathFollower { Speed = 1.4f });
            walker.AddComponent(new CircleCollider { IsTrigger = true, Radius = 0.3f });
            walker.AddComponent(new PathFinder { PathNumber = i });
            Walkers.Add(walker);
        }
    }

    /// <summary>The "PathManager" with its two traffic paths far off the bus's stop, and the traffic vehicles.</summary>
    private SceneObject[] AddTraffic(GameScene scene)
    {
        var manager = scene.Add("PathManager", "PathManager");
        for (var p = 1; p <= 2; p++)
        {
            var path = manager.AddChild(new SceneObject("TrafficPath_" + p));
            path.AddComponent<PathContainer>();
            path.AddChild(new SceneObject("W0") { LocalPosition = new(40 * p, 0, 0) });
            path.AddChild(new SceneObject("W1") { LocalPosition = new(40 * p, 0, 100) });
        }

        TrafficVehicles = Enumerable.Range(0, _trafficCount).Select(i =>
        {
            var vehicle = scene.Add("Traffic_" + i);
            vehicle.AddComponent(new PathFollower { Speed = 5 });
            return vehicle;
        }).ToArray();
        return TrafficVehicles;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static AudioClip Clip(string name) => new(name, new float[2205]);

    public void Dispose()
    {
        World.Dispose();
        RunWideValues.Reset();
    }
}
