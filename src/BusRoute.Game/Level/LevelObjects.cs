using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Art.Looks;
using BusRoute.Art.Maps;
using BusRoute.Art.Sound;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Walking;

namespace BusRoute.Game.Level;

/// <summary>
/// A level's own objects: "Level_{n}" posed at the level's start point, holding its stop zones, the
/// shelters and bays beside them, the passengers waiting at its pickups (tagged "Passenger_1" onwards)
/// and, when its row has road works, its two barriers.
/// It starts switched off; the level controller switches on the one being played.
/// </summary>
public static class LevelObjects
{
    private const string StopsPart = "Stops";
    private const string PassengersPart = "Passengers";
    private const string BarriersPart = "Barriers";

    private static readonly Material BarrierPaint = new("Barrier");

    public static SceneObject Build(LevelRoute route)
    {
        var level = new SceneObject($"Level_{route.Level}");
        level.LocalPosition = OnGround(route.Start);
        level.LocalRotation = Yaw(route.StartHeading);
        var stops = Part(level, StopsPart);
        var shelters = Part(level, "Shelters");
        for (var k = 0; k < route.Stops.Count; k++)
        {
            var stop = route.Stops[k];
            var name = StationNaming.NameOf(route.Level, stop.StationIndex);
            var zone = Place(stops, StopZoneBuilder.Build(stop.Tag, stop.Position, stop.Heading));
            zone.SetActive(!stop.ShownAtFirstPickup);
            Place(shelters, BusStop.BuildShelter(stop.Position, stop.Heading, name));
        }

        var passengers = Part(level, PassengersPart);
        var number = 0;
        foreach (var group in route.Groups)
        {
            var stop = route.Stops[group.Stop];
            for (var k = 0; k < group.Characters.Count; k++)
            {
                number++;
                var walker = PassengerFactory.Build(group.Characters[k]);
                walker.Tag = $"Passenger_{number}";
                walker.AddComponent(new PathFinder { PathNumber = number - 1 });
                walker.AddComponent<WalkSpacing>();
                walker.LocalPosition = BusStop.PassengerSpot(stop.Position, stop.Heading, k);
                walker.LocalRotation = Yaw(stop.Heading - 90f);
                Place(passengers, walker);
            }
        }

        SceneObject[] routeParts = [stops, shelters, passengers];
        if (route.Barriers is { } barriers)
        {
            routeParts = [.. routeParts, AddBarriers(level, route, barriers.Distance)];
        }

        level.AddComponent(new LevelModeOnly { route = routeParts });
        level.SetActive(false);
        return level;
    }

    /// <summary>What holds the level's stop zones, in route order.</summary>
    public static SceneObject Stops(SceneObject level) =>
        level.FindChild(StopsPart) ?? throw new ArgumentException($"{level.Name} has no {StopsPart}", nameof(level));

    /// <summary>The stop zone of this tag that waits for the level's first pickup, if the level has one.</summary>
    public static SceneObject? LateZone(SceneObject level, string tag) =>
        level.FindChild(StopsPart)?.Children.FirstOrDefault(z => z.Tag == tag && !z.ActiveSelf);

    /// <summary>Every stop zone of the level that waits for its first pickup, by tag.</summary>
    public static IReadOnlyDictionary<string, SceneObject> LateZones(SceneObject level) =>
        level.FindChild(StopsPart)?.Children.Where(z => !z.ActiveSelf).ToDictionary(z => z.Tag) ?? [];

    /// <summary>The level's walking passengers, "Passenger_1" first.</summary>
    public static SceneObject[] Passengers(SceneObject level) =>
        level.FindChild(PassengersPart) is { } passengers ? passengers.Children.ToArray() : [];

    /// <summary>The level's two barriers, entry 0 first; none for a level without road works.</summary>
    public static SceneObject[] Barriers(SceneObject level) =>
        level.FindChild(BarriersPart) is { } barriers ? barriers.Children.ToArray() : [];

    /// <summary>
    /// Road works on the bus's side of the street round the first pickup: entry 1 closes the lanes just
    /// past the stop until the passengers are aboard, entry 0 then closes them behind the bus.
    /// </summary>
    private static SceneObject AddBarriers(SceneObject level, LevelRoute route, float distance)
    {
        var pickup = route.Stops.First(s => s.Tag == StopTags.Pickup);
        var forward = new Vector2(MathF.Sin(GroundMath.Radians(pickup.Heading)), MathF.Cos(GroundMath.Radians(pickup.Heading)));
        var towardCentre = -GroundMath.RightOf(pickup.Heading) * (MapLayout.CityLaneWidth / 2f);
        var barriers = Part(level, BarriersPart);
        var behind = Place(barriers, Barrier("Barrier_0", pickup.Position - forward * distance + towardCentre, pickup.Heading));
        Place(barriers, Barrier("Barrier_1", pickup.Position + forward * distance + towardCentre, pickup.Heading));
        behind.SetActive(false);
        return barriers;
    }

    private static SceneObject Barrier(string name, Vector2 at, float heading)
    {
        var width = 2f * MapLayout.CityLaneWidth + 0.5f;
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            var colour = i % 2 == 0 ? Palette.Reflector : Palette.PostWhite;
            b.AddBox(new Vector3((i - 2.5f) * width / 6f, 1f, 0f), new Vector3(width / 6f, 0.35f, 0.12f), colour);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (width / 2f - 0.2f), 0.6f, 0f), new Vector3(0.15f, 1.2f, 0.15f), Palette.Metal);
            b.AddBox(new Vector3(side * (width / 2f - 0.2f), 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.9f), Palette.Metal);
            b.AddSphere(new Vector3(side * (width / 2f - 0.2f), 1.32f, 0f), 0.12f, 8, 4, Palette.LampGlow);
        }

        var barrier = new SceneObject(name) { LocalPosition = OnGround(at), LocalRotation = Yaw(heading) };
        foreach (var mesh in b.Build(name))
        {
            barrier.AddChild(new SceneObject(mesh.Name)).AddComponent(new MeshRenderer(mesh, BarrierPaint));
        }

        barrier.AddComponent(new BoxCollider { Size = new Vector3(width, 1.5f, 0.6f) });
        return barrier;
    }

    private static SceneObject Part(SceneObject level, string name) => level.AddChild(new SceneObject(name));

    /// <summary>Parents an object built in world coordinates under a level object, keeping its world pose.</summary>
    private static SceneObject Place(SceneObject parent, SceneObject obj)
    {
        var (position, rotation) = (obj.Position, obj.Rotation);
        parent.AddChild(obj);
        obj.Position = position;
        obj.Rotation = rotation;
        return obj;
    }

    private static Vector3 OnGround(Vector2 xz) => MapLayout.ToWorld(xz, Terrain.HeightAt(xz));

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromYawPitchRoll(GroundMath.Radians(degrees), 0f, 0f);
}
