using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Routes;
using BusRoute.Game.State;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// Puts the people on both maps: walkers spread along every walkway, groups talking outside buildings,
/// two bystanders at each stop of every level (switched on only for the level played), each one
/// "Pedestrian_{n}" (the valley's "Hiker_{n}"), never a passenger's tag or name, under a crowd that moves
/// them. The people of a map are made when the map is first switched on.
/// </summary>
public static class PedestriansBuilder
{
    public const string Tag = "Pedestrian";

    // The name every person's object starts with, by map.
    private const string Townsfolk = "Pedestrian";
    private const string Hikers = "Hiker";

    /// <summary>People are drawn only this near the camera.</summary>
    public const float DrawDistance = 55f;

    // Metres of walkway per walker on the pavements and on the valley's paths.
    private const float CitySpacing = 28f;
    private const float ValleySpacing = 90f;
    private const int BystandersPerStop = 2;

    // Where people walk never changes: worked out once per run and shared by every build of the level scene.
    private static readonly Lazy<WalkNetwork> CityNetwork = new(() =>
        CityWalks.Build([.. Pavements.Obstacles(StopShelters.Sites), .. InTheWayAt(StopsOn(city: true))], new Random(1234)));

    private static readonly Lazy<(WalkNetwork Network, IReadOnlyDictionary<Walkway, Walkway> Partners)> ValleyNetwork = new(() =>
        ValleyWalks.Build([.. InTheWayAt(StopsOn(city: false))]));

    private static readonly Lazy<WalkingGround> ValleyGround = new(() => WalkingGround.Valley(ValleyNetwork.Value.Network.Walkways));

    /// <summary>Works out where people walk on the maps named, and makes their figures, off the main thread if need be.</summary>
    public static void Prepare(bool city, bool valley)
    {
        if (city)
        {
            _ = CityNetwork.Value;
        }

        if (valley)
        {
            _ = ValleyGround.Value;
        }

        for (var look = 0; look < PedestrianLooks.Count; look++)
        {
            _ = PedestrianFigures.Of(look);
        }
    }

    /// <summary>A crowd on each map built (a map the scene never switches on is passed as null, and has none).</summary>
    public static (PedestrianCrowd? City, PedestrianCrowd? Valley) Build(SceneObject? city, SceneObject? offroad, RunContext run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var cityCrowd = city is null ? null : Crowd(city, () => (CityNetwork.Value, WalkingGround.City, new Dictionary<Walkway, Walkway>()), CityPeople, run);
        var valleyCrowd = offroad is null ? null : Crowd(offroad, () => (ValleyNetwork.Value.Network, ValleyGround.Value, ValleyNetwork.Value.Partners), ValleyPeople, run);
        return (cityCrowd, valleyCrowd);
    }

    private static Pedestrian[] CityPeople(SceneObject crowd)
    {
        var network = CityNetwork.Value;
        var rnd = new Random(1234);
        var number = 0;
        var people = new List<Pedestrian>();
        Walkers(crowd, Townsfolk, network.Walkways.Where(w => w.Kind != WalkwayKind.Crossing), CitySpacing, rnd, people, ref number);
        foreach (var group in network.Groups)
        {
            foreach (var place in group.Places)
            {
                var p = Person(crowd, Townsfolk, rnd, ref number, place);
                p.Facing = Vector2.Normalize(group.Middle - new Vector2(place.X, place.Z));
                p.Talking = true;
                people.Add(p);
            }
        }

        Bystanders(crowd, Townsfolk, StopsOn(city: true).Where(s => OnPavementClearOfCrossings(s.Stop, network)), rnd, people, ref number);
        return [.. people];
    }

    private static Pedestrian[] ValleyPeople(SceneObject crowd)
    {
        var rnd = new Random(4321);
        var number = 0;
        var people = new List<Pedestrian>();
        Walkers(crowd, Hikers, ValleyNetwork.Value.Network.Walkways, ValleySpacing, rnd, people, ref number);
        Bystanders(crowd, Hikers, StopsOn(city: false), rnd, people, ref number);
        return [.. people];
    }

    private static PedestrianCrowd Crowd(SceneObject map, Func<(WalkNetwork, WalkingGround, IReadOnlyDictionary<Walkway, Walkway>)> layout,
        Func<SceneObject, Pedestrian[]> populate, RunContext run) =>
        map.AddChild(new SceneObject("Pedestrians")).AddComponent(new PedestrianCrowd
        {
            layout = layout,
            populate = populate,
            level = () => run.Mode == PlayMode.Level ? run.Level : 0,
        });

    /// <summary>A stop close to a junction has no room at its back for bystanders: there they would stand in the road or on a crossing.</summary>
    private static bool OnPavementClearOfCrossings(RouteStop stop, WalkNetwork network) =>
        Enumerable.Range(0, BystandersPerStop).Select(k => GroundMath.Flat(BusStop.BystanderSpot(stop.Position, stop.Heading, k))).All(spot =>
            Pavements.Depth(spot) > 1f && network.Crossings.All(c => Vector2.Distance(spot, c.Middle) > 12f));

    private static IEnumerable<(int Level, RouteStop Stop)> StopsOn(bool city) =>
        LevelRoutes.All.Where(r => Levels.IsCity(r.Level) == city).SelectMany(r => r.Stops.Select(s => (r.Level, s)));

    /// <summary>What of every stop stands in a walker's way: its shelter and pole, and where its bystanders stand.</summary>
    private static IEnumerable<(Vector2 At, float Radius)> InTheWayAt(IEnumerable<(int Level, RouteStop Stop)> stops) =>
        stops.SelectMany(s => BusStop.Obstacles(s.Stop.Position, s.Stop.Heading)
            .Concat(Enumerable.Range(0, BystandersPerStop).Select(k => (GroundMath.Flat(BusStop.BystanderSpot(s.Stop.Position, s.Stop.Heading, k)), 0.35f))));

    private static void Walkers(SceneObject crowd, string kind, IEnumerable<Walkway> walkways, float spacing, Random rnd, List<Pedestrian> people, ref int number)
    {
        foreach (var way in walkways)
        {
            var count = Math.Max(1, (int)(way.Length / spacing));
            var step = way.Length / count;
            var start = rnd.NextSingle() * step;
            for (var k = 0; k < count; k++)
            {
                var at = way.Wrap(start + k * step + (rnd.NextSingle() - 0.5f) * step * 0.4f);
                var p = Person(crowd, kind, rnd, ref number, way.PointAt(at));
                (p.Way, p.At, p.Doing, p.Facing) = (way, at, Doing.Walking, way.DirectionAt(at));
                people.Add(p);
            }
        }
    }

    private static void Bystanders(SceneObject crowd, string kind, IEnumerable<(int Level, RouteStop Stop)> stops, Random rnd, List<Pedestrian> people, ref int number)
    {
        foreach (var (level, stop) in stops)
        {
            for (var k = 0; k < BystandersPerStop; k++)
            {
                var spot = BusStop.BystanderSpot(stop.Position, stop.Heading, k);
                var p = Person(crowd, kind, rnd, ref number, spot, level);
                var toRoad = stop.Position - GroundMath.Flat(spot);
                p.Facing = toRoad.LengthSquared() > 1e-4f ? Vector2.Normalize(toRoad) : Vector2.UnitY;
                people.Add(p);
            }
        }
    }

    private static Pedestrian Person(SceneObject crowd, string kind, Random rnd, ref int number, Vector3 at, int stopOfLevel = 0)
    {
        var look = rnd.Next(PedestrianLooks.Count);
        var figures = PedestrianFigures.Of(look);
        var obj = crowd.AddChild(new SceneObject($"{kind}_{++number}", Tag) { LocalPosition = at });
        var renderer = obj.AddComponent(new MeshRenderer(figures.Standing, PassengerFactory.Clothes) { DrawDistance = DrawDistance });
        var pace = PedestrianLooks.All[look].IsChild ? 1.25f : 1.1f + 0.45f * rnd.NextSingle();
        return new Pedestrian(obj, renderer, figures, pace)
        {
            Doing = Doing.Standing,
            Position = at,
            Spot = at,
            BackSpot = at,
            StopOfLevel = stopOfLevel,
        };
    }
}
