using System.Numerics;
using BusRoute.Art.Looks;
using BusRoute.Art.Sound;
using BusRoute.Art.Traffic;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;

namespace BusRoute.Game.Traffic;

/// <summary>
/// The level scene's traffic: one fleet that drives whichever map is on. Each map carries its own
/// "PathManager" with two loops, and only the map that is switched on is found by that tag, so the
/// mission controller puts the fleet on the loops of the map being played: the first four vehicles on
/// loop 1, the other three on loop 2.
/// </summary>
public static class TrafficBuilder
{
    public const float SensorLength = 5f;

    /// <summary>How far the sensor reaches out past each side, so a bus the nose swings towards in a bend is heard before it is touched.</summary>
    public const float SensorSideReach = 0.4f;

    private const float HornVolume = 0.7f;

    /// <summary>
    /// The fleet in the mission controller's order, with the speed each drives at until its first halt
    /// and where on its loop it starts: clear of every level's bus start on both maps.
    /// </summary>
    private static readonly (string Name, Func<TrafficModel> Model, float Speed, float StartFraction)[] Fleet =
    [
        ("Car_0", () => TrafficModels.Car(TrafficColors.Red), 5f, 0.02f),
        ("Van_1", () => TrafficModels.Van(TrafficColors.White), 4.5f, 0.2f),
        ("Car_2", () => TrafficModels.Car(TrafficColors.Blue), 5.5f, 0.45f),
        ("Car_3", () => TrafficModels.Car(TrafficColors.Yellow), 5f, 0.65f),
        ("Truck_4", () => TrafficModels.Truck(TrafficColors.Orange, TrafficColors.White), 4.5f, 0.05f),
        ("Car_5", () => TrafficModels.Car(TrafficColors.Green), 5.5f, 0.4f),
        ("Van_6", () => TrafficModels.Van(TrafficColors.SkyBlue), 5f, 0.64f),
    ];

    /// <summary>
    /// Puts each built map's loops on it (a map the scene never switches on is passed as null) and the
    /// fleet under the traffic object; returns the fleet in controller order.
    /// </summary>
    public static SceneObject[] Build(SceneObject traffic, SceneObject? city, SceneObject? offroad)
    {
        ArgumentNullException.ThrowIfNull(traffic);
        var vehicles = Fleet.Select(v => traffic.AddChild(Vehicle(v.Name, v.Model(), v.Speed, v.StartFraction))).ToArray();
        var cityLoops = city?.AddChild(TrafficPaths.Build());
        cityLoops?.AddComponent(new TrafficSpots { vehicles = vehicles });
        offroad?.AddChild(ValleyTrafficPaths.Build()).AddComponent(new TrafficSpots { vehicles = vehicles, ahead = cityLoops });

        return vehicles;
    }

    /// <summary>What of the fleet stands solid on the road, in fleet order: each vehicle, then its trailer if it tows one.</summary>
    public static SceneObject[] Bodies(IEnumerable<SceneObject> fleet) =>
        [.. fleet.SelectMany(v => v.GetComponentsInChildren<TowedTrailer>().Select(t => t.Object).Prepend(v))];

    /// <summary>
    /// One traffic vehicle: the "Traffic" root with its path follower, solid footprint and horn; the body;
    /// the sensor ahead of it with the wheel group as its first child; a truck's trailer behind.
    /// </summary>
    public static SceneObject Vehicle(string name, TrafficModel model, float speed, float startFraction)
    {
        var root = new SceneObject(name, NewTraffic.Traffic);
        root.AddComponent(new PathFollower { Speed = speed, Loop = true, StartFraction = startFraction });
        root.AddComponent(new RigidBody { IsKinematic = true });
        root.AddComponent(new BoxCollider { Size = model.Size, Center = new Vector3(0f, model.Size.Y / 2f, 0f) });
        var horn = root.AddComponent(new AudioSource { Clip = Sounds.Horn, Volume = HornVolume });
        root.AddChild(new SceneObject("Body")).AddComponent(new MeshRenderer(model.Body, TrafficModels.Material));
        if (model.NightLights is { } lights)
        {
            root.AddChild(new SceneObject(Glows.NightLightsName)).AddComponent(new MeshRenderer(lights, VehicleLights.Material) { Enabled = false });
        }

        var sensor = root.AddChild(new SceneObject("Sensor"));
        sensor.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(model.Size.X + 2f * SensorSideReach, 2f, SensorLength),
            Center = new Vector3(0f, 1f, model.Size.Z / 2f + SensorLength / 2f),
        });
        var group = sensor.AddChild(new SceneObject("Wheels"));
        var wheels = model.Wheels.Select(w => Wheel(group, w)).ToArray();
        sensor.AddComponent(new NewTraffic { hornSound = horn });
        if (model.Trailer is { } trailer)
        {
            Hitch(root, trailer, wheels[0]);
        }

        return root;
    }

    private static void Hitch(SceneObject truck, TrailerModel model, RotateTyre truckWheel)
    {
        var trailer = truck.AddChild(new SceneObject("Trailer", NewTraffic.Trailer) { LocalPosition = new Vector3(0f, 0f, model.HitchZ) });
        trailer.AddComponent(new BoxCollider { Size = model.Size, Center = model.Centre });
        trailer.AddComponent(new MeshRenderer(model.Body, TrafficModels.Material));
        trailer.AddComponent(new TowedTrailer
        {
            hitchZ = model.HitchZ,
            axleBehindKingpin = model.AxleBehindKingpin,
            truckWheel = truckWheel,
            wheels = model.Wheels.Select(w => Wheel(trailer, w)).ToArray(),
        });
    }

    private static RotateTyre Wheel(SceneObject parent, WheelSpot spot)
    {
        var wheel = parent.AddChild(new SceneObject(spot.Name) { LocalPosition = spot.Hub });
        wheel.AddComponent(new MeshRenderer(spot.Mesh, TrafficModels.Material) { FarDetail = spot.Far });
        return wheel.AddComponent<RotateTyre>();
    }
}
