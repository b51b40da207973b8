using BusRoute.Engine;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions;
using BusRoute.Game.State;

namespace BusRoute.Game.Tests.Missions;

/// <summary>A bare bus with a wired mission controller, nine tagged passengers and nine seats; no map, no ads.</summary>
internal sealed class MissionFixture : IDisposable
{
    public const double Frame = 1 / 60.0;

    public MissionFixture(int level, int passengerCount = 9)
    {
        RunState.ResetForTests();
        MenuManager.levelNumber = level;
        World = new GameWorld();
        World.Scenes.Register(1, "missions", Build);
        Scene = World.Scenes.LoadNow(1);
        World.Step(Frame);
        PassengerCount = passengerCount;
    }

    public GameWorld World { get; }

    public GameScene Scene { get; }

    public int PassengerCount { get; }

    public SceneObject Bus { get; private set; } = null!;

    public PassengersController Controller { get; private set; } = null!;

    public List<SceneObject> Walkers { get; } = [];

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
        var other = scene.Add("OtherCamera");
        other.AddComponent<Camera>();
        other.AddComponent<Animator>();
        other.SetActive(false);

        Bus = scene.Add("Bus", "Player");
        Bus.AddComponent<RigidBody>();
        Bus.AddComponent(new BoxCollider { Size = new(2.5f, 3, 10) });
        Bus.AddChild(new SceneObject("CamPos_1", "CamPos_1") { LocalPosition = new(-4, 3, 2) });
        Bus.AddChild(new SceneObject("CamPos_2", "CamPos_2") { LocalPosition = new(0, 2, -4) });
        Bus.AddChild(new SceneObject("InteriorView", "InteriorView") { LocalPosition = new(0.5f, 2, 4) });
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
            var seatSpot = new System.Numerics.Vector3(0.9f, 0, 3 - i * 0.7f);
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
            otherCamera = other,
            gameplayPanel = gameplay,
            completePanel = complete,
            loading = loading,
            doors = doors,
            bus = kneel,
            sittingCubes = cubes,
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

    private static AudioClip Clip(string name) => new(name, new float[2205]);

    public void Dispose()
    {
        World.Dispose();
        RunState.ResetForTests();
    }
}
