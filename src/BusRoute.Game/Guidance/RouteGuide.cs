using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Maps;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Physics;
using BusRoute.Art.Sound;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Routes;
using BusRoute.Game.State;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Guidance;

/// <summary>One stop of the level's route as the stop list shows it.</summary>
public sealed record GuideStop(string Tag, string Station, bool Served, bool Next);

/// <summary>
/// Where the driver should go: the next live stop zone of the level being played (the first one, in
/// route order, that is switched on, so levels 5 and 15 reach their later zones once the first pickup
/// switches them on), the way there along the roads' right-hand lanes, how far that is, and the point
/// ahead on it to steer for, and the next manoeuvre on it: the one source the card, the road arrow and
/// the minimap all show. A stop overshot is planned for afresh from where the bus is. Also what the stop list shows: the stops served, the stops left, and how
/// many passengers ride.
/// </summary>
public sealed class RouteGuide : SceneScript, IEveryFrame
{
    // The way is planned when the stop changes and again only once the bus strays from it: planned
    // afresh in the middle of a junction, the nearest road could as well be the one the bus is leaving.
    private const float StrayDistance = 10f;

    // Past the way's end by this much the stop has been missed: the way back is planned from here.
    private const float MissedBy = 1f;

    private readonly HashSet<SceneObject> _seenLive = [];
    private readonly HashSet<SceneObject> _served = [];
    private SceneObject? _bus;
    private BusVehicle? _vehicle;
    private float _halfLength;
    private SceneObject? _stops;
    private SceneObject[] _zones = [];
    private int _zonesOfLevel;
    private (SceneObject[] Zones, SceneObject? Target, int Served) _stopsMadeFor;

    /// <summary>What holds each level's stop zones, in route order: level n's at entry n-1.</summary>
    public SceneObject[] stops = [];

    /// <summary>The level and mode the scene plays.</summary>
    public RunContext run = null!;

    /// <summary>The bus the run drives, guided to while it is switched on.</summary>
    public SceneObject bus = null!;

    public SceneObject? Target { get; private set; }

    public string TargetTag => Target?.Tag ?? "";

    public string Station { get; private set; } = "";

    public LanePath? Path { get; private set; }

    /// <summary>The way runs backwards: the stop lies just behind the bus.</summary>
    public bool Reversing { get; private set; }

    /// <summary>The next manoeuvre, how far the bus's nose is from it, and the lane to be in.</summary>
    public GuidanceStep Step { get; private set; }

    /// <summary>Metres along the way from the bus to the stop.</summary>
    public float DistanceLeft { get; private set; }

    /// <summary>Metres along the way from the bus's nose to where it halts at the stop: the card's figures.</summary>
    public float NoseToStop { get; private set; }

    /// <summary>The point ahead on the way that a driver steers for.</summary>
    public Vector2 SteerPoint { get; private set; }

    /// <summary>The way to the steer point on the ground, as a unit direction; zero without a target.</summary>
    public Vector2 Direction { get; private set; }

    public IReadOnlyList<GuideStop> Stops { get; private set; } = [];

    public int StopsLeft { get; private set; }

    public int Aboard { get; private set; }

    /// <summary>Ground position, forward direction and speed of the bus as drawn, and whether a stop holds it; null when none is driven.</summary>
    public (Vector2 Position, Vector2 Forward, float Speed, bool Held)? Bus { get; private set; }

    public void EveryFrame()
    {
        FindBus();
        var level = run.Level;
        if (_vehicle is null || level is < 1 or > 20 || level > stops.Length)
        {
            Clear();
            return;
        }

        ReadZones(level);

        // Off with their level, and hidden in a free drive, which starts at a level's start point: nothing to guide to.
        if (_stops is not { ActiveInHierarchy: true })
        {
            Clear();
            return;
        }

        var next = Array.Find(_zones, static z => z.ActiveInHierarchy);
        if (!ReferenceEquals(next, Target))
        {
            Target = next;
            Path = null;
            Reversing = false;
            if (next is not null)
            {
                var k = Array.IndexOf(_zones, next);
                Station = StationOf(level, k);
                World.Trace.Write("guide", ("level", level), ("stop", k), ("tag", next.Tag), ("station", Station));
            }
        }

        UpdateStops(level);
        Aboard = CountAboard();
        if (Target is null)
        {
            Path = null;
            Reversing = false;
            Step = default;
            Direction = Vector2.Zero;
            DistanceLeft = 0f;
            NoseToStop = 0f;
            return;
        }

        Steer();
    }

    private void FindBus()
    {
        if (_bus is not { ActiveInHierarchy: true })
        {
            _bus = bus.ActiveInHierarchy ? bus : null;
            _vehicle = _bus?.GetComponent<BusVehicle>();
            _halfLength = (_bus?.GetComponent<BoxCollider>()?.Size.Z ?? 0f) / 2f;
        }

        if (_vehicle is null)
        {
            Bus = null;
            return;
        }

        var p = _vehicle.DrawnPosition;
        var (sin, cos) = MathF.SinCos(_vehicle.DrawnYaw);
        Bus = (new Vector2(p.X, p.Z), new Vector2(sin, cos), _vehicle.Speed, _vehicle.IsHeld);
    }

    private void ReadZones(int level)
    {
        if (_zonesOfLevel == level)
        {
            return;
        }

        _zonesOfLevel = level;
        _served.Clear();
        _seenLive.Clear();
        _stops = stops[level - 1];
        _zones = [.. _stops.Children];
    }

    private void Steer()
    {
        var (position, forward, speed, _) = Bus!.Value;
        var target = Target!;
        var stop = new Vector2(target.Position.X, target.Position.Z);
        var stopHeading = new Vector2(target.Forward.X, target.Forward.Z);
        var roads = RoadNetwork.Around(position);
        if (Path is null || Path.Project(position).Off > StrayDistance || (!Reversing && PastEnd(Path, position) > MissedBy))
        {
            var (points, reversing) = RoadRouter.Way(roads, position, forward, stop, stopHeading);
            Path = new LanePath(points);
            Reversing = reversing;
        }

        var (along, _) = Path.Project(position);
        DistanceLeft = Path.Length - along;
        NoseToStop = MathF.Max(DistanceLeft - _halfLength + BusStop.StopLineZ, 0f);
        Step = GuidanceStep.Ahead(Path, along + _halfLength, Reversing, OffLeft(Path, along, position), roads, -BusStop.StopLineZ);
        SteerPoint = Path.PointAt(along + Lookahead(speed));
        var toward = SteerPoint - position;
        Direction = toward.LengthSquared() < 0.01f ? forward : Vector2.Normalize(toward);
    }

    /// <summary>How far a point lies beyond the way's end, along its last piece; negative short of it.</summary>
    private static float PastEnd(LanePath path, Vector2 point)
    {
        var last = path.End - path.PointAt(path.Length - 1f);
        return last == Vector2.Zero ? 0f : Vector2.Dot(point - path.End, Vector2.Normalize(last));
    }

    /// <summary>How far left of the way the bus is, at its nearest point.</summary>
    private static float OffLeft(LanePath path, float along, Vector2 point)
    {
        var here = path.PointAt(along);
        var ahead = path.PointAt(along + 1f) - here;
        var direction = ahead == Vector2.Zero ? here - path.PointAt(along - 1f) : ahead;
        return direction == Vector2.Zero ? 0f : -Vector2.Dot(point - here, GroundMath.RightOf(Vector2.Normalize(direction)));
    }

    /// <summary>Further ahead the faster the bus goes, as a driver looks.</summary>
    public static float Lookahead(float speed) => Math.Clamp(6f + MathF.Abs(speed) * 0.8f, 6f, 18f);

    /// <summary>A zone that has been switched on and is off again has been served; a late zone waits switched off.</summary>
    private void UpdateStops(int level)
    {
        foreach (var zone in _zones)
        {
            if (zone.ActiveSelf)
            {
                _seenLive.Add(zone);
            }
            else if (_seenLive.Contains(zone))
            {
                _served.Add(zone);
            }
        }

        // The list is read every frame but changes only at a stop, so it is made again only then.
        var made = (_zones, Target, _served.Count);
        if (made == _stopsMadeFor)
        {
            return;
        }

        _stopsMadeFor = made;
        MakeStops(level);
    }

    // Apart from UpdateStops, so the closure over the level is made only when the list is.
    private void MakeStops(int level)
    {
        Stops = _zones.Select((z, k) => new GuideStop(z.Tag, StationOf(level, k), _served.Contains(z), ReferenceEquals(z, Target))).ToArray();
        StopsLeft = Stops.Count(s => !s.Served);
    }

    // Counted every frame, so by index: no enumerator or closure is made.
    private int CountAboard()
    {
        if (_bus?.FindChild(BusParts.SeatedModels) is not { } seats)
        {
            return 0;
        }

        var aboard = 0;
        for (var i = 0; i < seats.Children.Count; i++)
        {
            if (AnyActive(seats.Children[i].Children))
            {
                aboard++;
            }
        }

        return aboard;
    }

    private static bool AnyActive(IReadOnlyList<SceneObject> models)
    {
        for (var i = 0; i < models.Count; i++)
        {
            if (models[i].ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private static string StationOf(int level, int stop)
    {
        var stops = LevelRoutes.For(level).Stops;
        return stop >= 0 && stop < stops.Count ? StationNaming.NameOf(level, stops[stop].StationIndex) : "";
    }

    private void Clear()
    {
        Target = null;
        Path = null;
        Reversing = false;
        Step = default;
        Direction = Vector2.Zero;
        Stops = [];
        StopsLeft = 0;
        _stopsMadeFor = default;
        DistanceLeft = 0f;
        NoseToStop = 0f;
        Station = "";
    }
}
