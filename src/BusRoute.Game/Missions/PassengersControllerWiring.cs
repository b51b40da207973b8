/*
 * Builds the mission controller for a bus: scene objects come from the refs record, while doors,
 * seats, paths and paint parts are looked up by name below the bus root. A missing seat, path,
 * paint or handler part throws, whereas a missing door or kneel animator is just left out. After
 * the controller's fields are filled, each seat's models and trigger get their own scripts, and
 * the controller joins the bus last. Its traffic paths are not set here; the controller finds them
 * itself in StartInitial.
 */
using BusRoute.Art.Buses;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Missions;

/// <summary>The level scene's objects a mission controller works with, besides the bus's own parts.</summary>
public sealed record MissionSceneRefs
{
    public required SceneObject MainCamera { get; init; }

    public required SceneObject OtherCamera { get; init; }

    public required SceneObject GameplayPanel { get; init; }

    public required SceneObject CompletePanel { get; init; }

    public required SceneObject Loading { get; init; }

    public required AudioSource DoorOpenSound { get; init; }

    /// <summary>
    /// Also the announcer: StopSounds puts each station name into this source's clip, so the
    /// controller keeps the clip it starts with in thnxN on its first frame.
    /// </summary>
    public required AudioSource ThanxSound { get; init; }

    public required AudioSource GameplaySound { get; init; }

    /// <summary>
    /// Looked up by station index; an index outside the array is logged and skipped, not thrown.
    /// </summary>
    public required AudioClip[] StationNames { get; init; }

    /// <summary>Red, green, blue and yellow, in the carousel's paint order.</summary>
    public required Material[] Paints { get; init; }

    public SceneObject[] TrafficVehicles { get; init; } = [];

    /// <summary>Whether the scene shows the chase camera or the driver's seat.</summary>
    public required ViewMode View { get; init; }

    public SceneObject? Final5 { get; init; }

    public SceneObject? Drop5 { get; init; }

    public SceneObject? Final15 { get; init; }

    public SceneObject? Drop15 { get; init; }

    public SceneObject[] Level5Barriers { get; init; } = [];

    /// <summary>The played level's stop zones that wait for its first pickup, by tag.</summary>
    public IReadOnlyDictionary<string, SceneObject> LateZones { get; init; } = new Dictionary<string, SceneObject>();

    /// <summary>The played level's road-works barriers, entry 0 first; none for a level without.</summary>
    public SceneObject[] RoadWorks { get; init; } = [];

    /// <summary>
    /// May stay null: the stop-zone dispatch then starts its sequences without reporting the stop
    /// reached.
    /// </summary>
    public ILevelState? State { get; init; }

    /// <summary>
    /// Its level picks the passenger count and the level table's row; its paint is applied on the
    /// controller's first frame.
    /// </summary>
    public required RunContext Run { get; init; }
}

/// <summary>Puts a mission controller on a bus built to the bus layout and links it to the scene.</summary>
public static class PassengersControllerWiring
{
    /// <summary>
    /// Sizes both sittingCubes and Paths, so index i means the same seat in each.
    /// </summary>
    public const int SeatCount = BusFactory.SeatCount;

    public static PassengersController Attach(SceneObject bus, MissionSceneRefs refs)
    {
        // Paints must hold at least four entries, as 0 to 3 are read here. These lookups all run
        // before anything is added to the bus.
        var controller = new PassengersController
        {
            mainCamera = refs.MainCamera,
            otherCamera = refs.OtherCamera,
            gameplayPanel = refs.GameplayPanel,
            completePanel = refs.CompletePanel,
            loading = refs.Loading,
            doorOpenSound = refs.DoorOpenSound,
            thanxSound = refs.ThanxSound,
            gameplaySound = refs.GameplaySound,
            stationNames = refs.StationNames,
            red = refs.Paints[0],
            green = refs.Paints[1],
            blue = refs.Paints[2],
            yellow = refs.Paints[3],
            trafficVehicles = refs.TrafficVehicles,
            final_5 = refs.Final5,
            drop_5 = refs.Drop5,
            final_15 = refs.Final15,
            drop_15 = refs.Drop15,
            level_5_barriers = refs.Level5Barriers,
            lateZones = refs.LateZones,
            roadWorks = refs.RoadWorks,
            state = refs.State,
            run = refs.Run,
            view = refs.View,
            doors = Animators(bus, BusParts.Door),
            bus = Animators(bus, BusParts.Kneel),
            busParts = [Part(bus, BusParts.Paint0), Part(bus, BusParts.Paint1)],
            AnmationHadler = Part(bus, BusParts.AnmationHadler),
            sittingCubes = Enumerable.Range(0, SeatCount).Select(i => Part(bus, BusParts.SeatTrigger(i))).ToArray(),
            Paths = Enumerable.Range(0, SeatCount)
                .Select(i => Part(bus, BusParts.Path(i)).GetComponent<PathContainer>() ?? throw Missing(bus, BusParts.Path(i)))
                .ToArray(),
        };
        foreach (var i in Enumerable.Range(0, SeatCount))
        {
            var seatModels = Part(bus, BusParts.Seat(i));
            // One array serves both scripts: each model in it gets its DropPassengers, and the
            // seat's trigger holds the whole set.
            var models = seatModels.Children.ToArray();
            foreach (var model in models)
            {
                model.AddComponent<DropPassengers>();
            }

            controller.sittingCubes[i].AddComponent(new PassengerSitting { passengers = models });
        }

        bus.AddComponent(controller);
        return controller;
    }

    /// <summary>
    /// Looks up numbers 0 and 1 and drops those not found, so the array has zero to two entries and
    /// closes up: with only number 1 present, it sits at index 0.
    /// </summary>
    private static Animator[] Animators(SceneObject bus, Func<int, string> name) =>
        Enumerable.Range(0, 2)
            .Select(i => bus.FindDescendant(name(i))?.GetComponent<Animator>())
            .OfType<Animator>()
            .ToArray();

    private static SceneObject Part(SceneObject bus, string name) => bus.FindDescendant(name) ?? throw Missing(bus, name);

    private static InvalidOperationException Missing(SceneObject bus, string name) => new($"Bus '{bus.Name}' has no part '{name}'");
}
