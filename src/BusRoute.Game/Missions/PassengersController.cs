using System.Collections;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.Timing;
using BusRoute.Game.Menu;
using BusRoute.Game.Missions.LevelStart;

namespace BusRoute.Game.Missions;

/// <summary>
/// The mission controller on the bus: lays out the level's passengers, paints the bus, starts the
/// traffic, runs the completion orbit and the interior override, the camera tours and the stop sequences.
/// </summary>
public sealed partial class PassengersController : SceneScript
{
    /// <summary>The gameplay music is switched on; stops bring it back only while this is set.</summary>
    public static bool sound = true;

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
    public SceneObject?[]? passengers;
    public Animator?[]? passengerAnimators;
    public int counter;
    public PathContainer[] Paths = [];
    public SceneObject AnmationHadler = null!;

    /// <summary>The level's countdown, stopped when the final stop completes the level.</summary>
    public ILevelCountdown? countdown;

    private static int LevelNumber => MenuManager.levelNumber;

    protected override void FirstFrame()
    {
        Invoke(StartInitial, 2);
        var count = BoardingGroups.PassengerCount(LevelNumber);
        if (LevelNumber is >= 1 and <= 20)
        {
            StartRoutine(PassengersInit(count));
        }

        BusPaint.Apply(MenuManager.carSelected, [red, green, blue, yellow], busParts);
        thnxN = thanxSound.Clip;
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
        foreach (var p in passengers)
        {
            if (p is null)
            {
                continue;
            }

            p.SetActive(false);
            SetEnabled(p.GetComponent<Animator>(), false);
            SetEnabled(p.GetComponent<PathFollower>(), false);
        }

        yield return Wait.Game(0.5);
        while (counter < BoardingGroups.FirstGroupSize(LevelNumber))
        {
            ActivatePassenger(counter);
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

    // ---- shared steps of the stop sequences ----

    private void HoldBus(bool held)
    {
        if (Object.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = held;
        }

        World.Trace.Write("bus_held", ("held", held));
    }

    private void DoorOpenStep() => DoorStep(open: true);

    private void DoorCloseStep() => DoorStep(open: false);

    private void DoorStep(bool open)
    {
        for (var j = 0; j < doors.Length; j++)
        {
            doors[j].SetBool(open ? "DoorOpen" : "DoorClose", true);
            doors[j].SetBool(open ? "DoorClose" : "DoorOpen", false);
            if (j <= 1 && j < bus.Length)
            {
                bus[j].SetBool("Down", open);
                bus[j].SetBool("Up", !open);
            }
        }

        World.Trace.Write("doors", ("open", open));
    }

    private void ActivatePassenger(int i)
    {
        if (Passenger(i) is not { } p)
        {
            return;
        }

        p.SetActive(true);
        SetEnabled(passengerAnimators![i], true);
        SetEnabled(p.GetComponent<PathFollower>(), true);
    }

    /// <summary>The passenger at an index, or null when the level has no lay-out or no such entry.</summary>
    private SceneObject? Passenger(int i) =>
        passengers is not null && i >= 0 && i < passengers.Length ? passengers[i] : null;

    private void SetSeatTriggers(bool on)
    {
        foreach (var cube in sittingCubes.Take(9))
        {
            cube.SetActive(on);
        }
    }

    private void SetAnimatorTrigger(string trigger) => AnmationHadler.GetComponent<Animator>()?.SetTrigger(trigger);

    /// <summary>Plays a station name; an index the level has no name for is skipped with a log line.</summary>
    private void Announce(int index)
    {
        if (index < 0 || index >= stationNames.Length)
        {
            World.Log.Error(nameof(PassengersController), $"no station name {index} for level {LevelNumber}");
            return;
        }

        thanxSound.Clip = stationNames[index];
        thanxSound.Play();
        World.Trace.Write("station", ("index", index), ("name", stationNames[index].Subtitle ?? stationNames[index].Name));
    }

    private void ResumeMusic()
    {
        if (sound)
        {
            gameplaySound.Play();
        }
    }

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (component is not null)
        {
            component.Enabled = enabled;
        }
    }
}
