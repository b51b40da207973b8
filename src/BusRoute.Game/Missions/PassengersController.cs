using System.Collections;
using BusRoute.Engine;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Game.Missions.Cameras;
using BusRoute.Game.Missions.LevelStart;
using BusRoute.Game.Missions.Stops;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions;

/// <summary>
/// The mission controller on the bus: it holds the level's passengers and the scene's references and
/// tells the level's story, from the passenger lay-out and the traffic start here to the stop-zone
/// dispatch, the pickups, the drops and the completion in its other parts. The work of each step is
/// done by the small helpers beside it: LevelStart, Cameras, Stops and Completion; each camera tour stands beside the stops that run it.
/// </summary>
public sealed partial class PassengersController : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>The gameplay music is switched on; stops bring it back only while this is set.</summary>
    public static bool sound
    {
        get => ThisRun.sound;
        set => ThisRun.sound = value;
    }

    public SceneObject mainCamera = null!;
    public SceneObject otherCamera = null!;
    public SceneObject gameplayPanel = null!;
    public SceneObject completePanel = null!;
    public SceneObject loading = null!;
    public SceneObject? rain;
    public SceneObject? waterDropsPNG;
    public SceneObject? final_5;
    public SceneObject? final_15;
    public SceneObject? drop_5;
    public SceneObject? drop_15;
    public SceneObject? pathManager;
    public Animator[] doors = [];
    public Animator[] bus = [];
    public SceneObject[] sittingCubes = [];
    public SceneObject[] level_5_barriers = [];
    public SceneObject[] busParts = [];
    public SceneObject[] trafficVehicles = [];
    public PathContainer? path_1;
    public PathContainer? path_2;
    public AudioSource doorOpenSound = null!;
    public AudioSource thanxSound = null!;
    public AudioSource gameplaySound = null!;
    public AudioClip[] stationNames = [];
    public AudioClip? thnxN;
    public Material red = null!;
    public Material green = null!;
    public Material blue = null!;
    public Material yellow = null!;
    public bool rotateCamera;

    // The final drop holds the bus where the orbit will circle it: the room round it is probed meanwhile.
    private bool _orbitAhead;

    public SceneObject?[]? passengers;
    public Animator?[]? passengerAnimators;
    public int counter;
    public PathContainer[] Paths = [];
    public SceneObject AnmationHadler = null!;

    /// <summary>
    /// The played level's stop zones that wait for its first pickup, by tag, and its two road-works
    /// barriers; the level's row says which the pickup switches. For levels 5 and 15 these are the
    /// objects of the level-named fields above.
    /// </summary>
    public IReadOnlyDictionary<string, SceneObject> lateZones = new Dictionary<string, SceneObject>();
    public SceneObject[] roadWorks = [];

    /// <summary>The level's state: told of each stop reached and served, and asked for the completion.</summary>
    public ILevelState? state;

    /// <summary>The level and the paint this scene was built for.</summary>
    public RunContext run = null!;

    /// <summary>The scene's view: while it is the driver's seat the tour camera is held there; a tour ends it.</summary>
    public ViewMode view = null!;

    private int LevelNumber => run.Level;

    public void FirstFrame()
    {
        Invoke(StartInitial, 2);
        var count = BoardingGroups.PassengerCount(LevelNumber);
        if (LevelNumber is >= 1 and <= 20)
        {
            StartRoutine(PassengersInit(count));
        }

        BusPaint.Apply(run.Paint, [red, green, blue, yellow], busParts);
        thnxN = thanxSound.Clip;
    }

    /// <summary>The cameras every frame: the completion orbit and the interior view.</summary>
    public void EveryFrame()
    {
        if (rotateCamera)
        {
            CompletionOrbit.Turn(mainCamera, Object, Clock.DeltaTime);
        }
        else if (_orbitAhead)
        {
            CompletionOrbit.SurveyAhead(mainCamera, Object);
        }

        InteriorOverride.Apply(mainCamera, otherCamera, view);
    }

    /// <summary>The passenger lay-out: finds the level's passengers, hides them, then shows the first group.</summary>
    public IEnumerator PassengersInit(int index)
    {
        passengers = new SceneObject?[index];
        passengerAnimators = new Animator?[index];
        yield return Wait.Game(0.75);
        for (var i = 0; i < index; i++)
        {
            passengers[i] = World.FindWithTag("Passenger_" + (i + 1));
            passengerAnimators[i] = passengers[i]?.GetComponent<Animator>();
        }

        yield return Wait.Game(0.5);
        foreach (var p in passengers.OfType<SceneObject>())
        {
            PassengerMoves.Hide(p);
        }

        yield return Wait.Game(0.5);
        while (counter < BoardingGroups.FirstGroupSize(LevelNumber))
        {
            Move([counter], PassengerMoves.Show);
            counter++;
        }
    }

    /// <summary>Puts the traffic vehicles on their two paths and starts them.</summary>
    public void StartInitial()
    {
        pathManager = World.FindWithTag("PathManager");
        if (TrafficStart.Paths(pathManager) is not { } paths)
        {
            World.Log.Error(nameof(PassengersController), "no \"PathManager\" with two traffic paths");
            return;
        }

        (path_1, path_2) = paths;
        TrafficStart.Send(trafficVehicles, path_1, path_2);
    }

    /// <summary>The bus's side of the stop it stands at.</summary>
    private BusAtStop AtStop => new(Object, doors, bus, sittingCubes, AnmationHadler);

    private StopSounds Sounds => new(doorOpenSound, thanxSound, gameplaySound, stationNames, LevelNumber);

    /// <summary>Moves each passenger of a group that the level's lay-out holds.</summary>
    private void Move(IEnumerable<int> group, Action<SceneObject, Animator?> move)
    {
        foreach (var i in group)
        {
            if (passengers is not null && i >= 0 && i < passengers.Length && passengers[i] is { } passenger)
            {
                move(passenger, passengerAnimators![i]);
            }
        }
    }

    private static RunValues ThisRun => GameWorld.Running.RunWide.Get<RunValues>();

    /// <summary>The controller's run-wide value, kept by the world that is running, so that a second world keeps its own.</summary>
    private sealed class RunValues
    {
        public bool sound = true;
    }
}
