using System.Numerics;
using BusRoute.Art.Characters;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Pedestrians;

/// <summary>
/// The people of one map: they walk its walkways at their own pace keeping their distance, now and then
/// cross a street at a zebra when it is safe (on their green where there are lights), stand talking or
/// wait at the level's stops, step back from the kerb when a bus comes close and run out of a bus's way,
/// most of all from one driven onto the pavement. Only those near the bus are moved; far ones keep still
/// and are not drawn.
/// </summary>
public sealed class PedestrianCrowd : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>People this far from the bus are moved; beyond, nobody sees them.</summary>
    public const float MovedWithin = 110f;

    /// <summary>People are shown within this far of the bus, and switched off once a little further, so far ones cost nothing.</summary>
    public const float ShownWithin = 95f;

    private const float HiddenBeyond = 100f;

    // People further than this from the camera are drawn as far figures.
    private const float FarFigureFrom = 22f;

    // Beyond this far from the bus people are moved every few frames, by the time owed them.
    private const float CloseBy = 35f;
    private const int FarFrames = 3;

    public const float FleeSpeed = 4.2f;

    /// <summary>A bus on the pavement makes people this far from it run.</summary>
    public const float FleeReach = 9f;

    /// <summary>People waiting at a kerb step back while a bus passes this close.</summary>
    public const float StepBackReach = 9f;

    // A walker looks at the two points it is about to step on, this far ahead along its way, and keeps
    // this clear of anyone there; someone stepping off or onto a lane is given more room, so lane
    // walkers let them on.
    private const float NearStep = 0.45f;
    private const float FarStep = 0.9f;
    private const float WayAside = 0.48f;
    private const float StepOnAside = 0.95f;

    // Held up this long by someone standing still or a passenger, or this long by anyone, a walker steps
    // by them, no nearer than touching.
    private const float PassStandingAfter = 2f;
    private const float PassAnyoneAfter = 6f;
    private const float Touching = 0.55f;

    // Back onto a lane, or off a crossing onto one, a walker joins it this far on, so it merges in alongside.
    private const float MergeAhead = 1.5f;
    private const float CrossChance = 0.3f;
    private const float FleeSeconds = 1.4f;
    private const float FleeAgainAfter = 4f;
    private const float StepBackRate = 2.5f;

    // How far clear of the bus's sides nobody is ever drawn.
    private const float OutOfTheBus = 0.3f;

    // Round a held bus its passengers walk between the doors and the stop: people keep out of it.
    private const float BoardingRoom = 3.2f;

    private readonly List<VehicleView> _traffic = [];
    private readonly HashSet<(Crossing, int)> _waitSpots = [];
    private Vector3 _eye;
    private CrowdGrid? _grid;
    private Random _rnd = new(1);
    private long _frame;

    /// <summary>Where the crowd's people walk, what they walk on and which valley paths pair up: worked out when its map is first switched on.</summary>
    public Func<(WalkNetwork Network, WalkingGround Ground, IReadOnlyDictionary<Walkway, Walkway> Partners)> layout = null!;

    public WalkNetwork network = null!;

    public WalkingGround ground = null!;

    public CrossingGate gate = new();

    /// <summary>A valley path's partner, walked the other way, which a hiker turns onto at the path's end.</summary>
    public IReadOnlyDictionary<Walkway, Walkway> partners = new Dictionary<Walkway, Walkway>();

    /// <summary>Makes the crowd's people under its object, when its map is first switched on.</summary>
    public Func<SceneObject, Pedestrian[]> populate = _ => [];

    public Pedestrian[] people = [];

    /// <summary>The level played, whose stops' bystanders stay; 0 in a free drive.</summary>
    public Func<int> level = () => 0;

    /// <summary>The driven bus, which people keep clear of and run from while it is switched on.</summary>
    public SceneObject? bus;

    /// <summary>The scene's cameras: people far from the one it is seen through are drawn as far figures.</summary>
    public SceneCameras cameras = new([]);

    /// <summary>The traffic people keep out of the way of: each vehicle, a truck's trailer after its truck.</summary>
    public SceneObject[] traffic = [];

    /// <summary>The walking passengers of every level, whom people make room for while they are switched on.</summary>
    public SceneObject[] passengers = [];

    /// <summary>People who ran from the bus in this run.</summary>
    public int Fled { get; private set; }

    /// <summary>Someone ran from the bus.</summary>
    public event Action<Pedestrian>? PedestrianFled;

    /// <summary>How many people are within <paramref name="reach"/> of a point.</summary>
    public int CountNear(Vector3 point, float reach)
    {
        var count = 0;
        foreach (var p in people)
        {
            if (p.Present && Vector3.DistanceSquared(p.Position, point) < reach * reach)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Adds the crossings someone is out on now, off the kerb in the road, each once.</summary>
    public void CrossingsInUse(ICollection<Crossing> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var p in people)
        {
            if (p.Way is { Kind: WalkwayKind.Crossing } way && p.Doing is Doing.Walking or Doing.Fleeing or Doing.GoingTo &&
                !ground.IsFootway(GroundMath.Flat(p.Position)) && network.CrossingOf(way) is { } crossing && !into.Contains(crossing))
            {
                into.Add(crossing);
            }
        }
    }

    protected override void Created()
    {
        (network, ground, partners) = layout();
        people = populate(Object);
    }

    public void FirstFrame()
    {
        _rnd = new Random(7919 * (level() + 1));
        _grid = new CrowdGrid(ground.Min, ground.Max);
        var played = level();
        foreach (var p in people.Where(p => p.StopOfLevel != 0))
        {
            p.Present = p.StopOfLevel == played;
            p.Object.SetActive(p.Present);
        }

        foreach (var p in people)
        {
            Pose(p);
        }
    }

    public void EveryFrame()
    {
        var dt = (float)Clock.DeltaTime;
        if (dt <= 0f || _grid is not { } grid)
        {
            return;
        }

        _eye = cameras.Live()?.Object.Position ?? _eye;
        VehicleView? driven = bus is { ActiveInHierarchy: true } ? VehicleView.Of(bus) : null;
        var onFootway = driven is { } b && b.AnyWheel(ground.WheelUpOnFootway);
        _traffic.Clear();
        foreach (var vehicle in traffic)
        {
            if (vehicle.ActiveInHierarchy)
            {
                _traffic.Add(VehicleView.Of(vehicle));
            }
        }

        var centre = driven?.Position ?? (ground.Min + ground.Max) / 2f;
        grid.Clear();
        var seen = (MovedWithin + 5f) * (MovedWithin + 5f);
        for (var i = 0; i < people.Length; i++)
        {
            var p = people[i];
            var away = Vector2.DistanceSquared(GroundMath.Flat(p.Position), centre);
            if (p.Present && p.Object.ActiveSelf != (away < (p.Object.ActiveSelf ? HiddenBeyond * HiddenBeyond : ShownWithin * ShownWithin)))
            {
                p.Object.SetActive(!p.Object.ActiveSelf);
            }

            if (p.Present && away < seen)
            {
                var steppingOn = p.Doing == Doing.GoingTo || p.Way is { Kind: WalkwayKind.Crossing };
                grid.Add(GroundMath.Flat(p.Position), i, steppingOn ? StepOnAside : WayAside);
            }
        }

        for (var k = 0; k < passengers.Length; k++)
        {
            if (passengers[k].ActiveInHierarchy)
            {
                grid.Add(GroundMath.Flat(passengers[k].Position), -1 - k, StepOnAside);
            }
        }

        _frame++;
        for (var i = 0; i < people.Length; i++)
        {
            var p = people[i];
            var away = Vector2.DistanceSquared(GroundMath.Flat(p.Position), centre);
            if (!p.Present || away >= MovedWithin * MovedWithin)
            {
                continue;
            }

            p.Owed += dt;
            if (away < CloseBy * CloseBy || (_frame + i) % FarFrames == 0)
            {
                Update(p, i, p.Owed, driven, onFootway);
                p.Owed = 0f;
            }
        }
    }

    private void Update(Pedestrian p, int self, float dt, VehicleView? bus, bool busOnFootway)
    {
        if (p.Doing != Doing.Fleeing)
        {
            RunIfInDanger(p, bus, busOnFootway);
        }

        switch (p.Doing)
        {
            case Doing.Walking:
                Walk(p, self, dt, bus);
                break;
            case Doing.GoingTo:
                GoTo(p, self, dt, bus);
                break;
            case Doing.Waiting:
                Wait(p, dt, bus);
                break;
            case Doing.Standing:
                Stand(p, dt, bus);
                break;
            case Doing.Fleeing:
                Flee(p, self, dt, bus);
                break;
        }

        // Whatever they were about (standing, waiting, still in a pause after running), nobody stands inside the bus.
        if (bus is { } b)
        {
            p.Position = b.PushedOut(p.Position, OutOfTheBus);
        }

        Pose(p);
    }

    /// <summary>
    /// Runs from a bus driven onto the footway, or coming at it out on the road; steps quickly out of the
    /// way of a bus swinging over a corner in a turn, or of traffic, without counting as having fled.
    /// </summary>
    private void RunIfInDanger(Pedestrian p, VehicleView? bus, bool busOnFootway)
    {
        if (Clock.Time - p.Since < FleeAgainAfter && p.Since > 0)
        {
            return;
        }

        var at = GroundMath.Flat(p.Position);
        if (bus is { } b && MathF.Abs(b.Speed) > 0.3f)
        {
            if (busOnFootway && b.DistanceTo(at) < FleeReach)
            {
                StartFleeing(p, b, fled: true);
                return;
            }

            if (b.Covers(at, 0.6f, 0.9f))
            {
                StartFleeing(p, b, fled: !ground.IsFootway(at));
                return;
            }
        }

        foreach (var vehicle in _traffic)
        {
            if (vehicle.Speed > 0.3f && vehicle.Covers(at, 0.5f, 0.8f))
            {
                StartFleeing(p, vehicle, fled: false);
                return;
            }
        }
    }

    private void StartFleeing(Pedestrian p, VehicleView from, bool fled)
    {
        var away = Vector2.Dot(GroundMath.Flat(p.Position) - from.Position, from.Right) >= 0f ? from.Right : -from.Right;
        p.FleeDirection = away;
        p.Doing = Doing.Fleeing;
        p.Since = Clock.Time;
        LeaveWaitSpot(p);
        if (fled)
        {
            Fled++;
            World.Trace.Write("pedestrian_fled", ("pedestrian", p.Object.Name));
            PedestrianFled?.Invoke(p);
        }
    }

    private void Walk(Pedestrian p, int self, float dt, VehicleView? bus)
    {
        var way = p.Way!;
        var direction = way.DirectionAt(p.At);
        var pace = way.Kind == WalkwayKind.Crossing ? p.Pace * 1.35f : p.Pace;
        var near = GroundMath.Flat(way.PointAt(p.At + NearStep));
        var far = GroundMath.Flat(way.PointAt(p.At + FarStep));
        p.Speed = Held(p, self, direction, near, far, dt, bus) ? 0f : pace;
        var before = p.At;
        var next = before + p.Speed * dt;
        if (!way.Closed && next >= way.Length)
        {
            OffTheEnd(p, way);
        }
        else
        {
            p.At = way.Wrap(next);
            if (way.Kind == WalkwayKind.KerbLane && p.Speed > 0f)
            {
                MaybeCross(p, way, before, p.Speed * dt);
            }
        }

        if (p.Doing == Doing.Walking)
        {
            p.Position = p.Way!.PointAt(p.At);
            p.Facing = p.Way.DirectionAt(p.At);
        }

        Stride(p, p.Speed * dt);
    }

    /// <summary>At the end of a crossing onto the far kerb lane; at the end of a valley path round onto its partner.</summary>
    private void OffTheEnd(Pedestrian p, Walkway way)
    {
        if (p.Then is { } then)
        {
            (p.Way, p.At, p.Then) = (then.Way, then.At, null);
            return;
        }

        if (partners.TryGetValue(way, out var partner))
        {
            p.Way = partner;
            p.At = partner.Nearest(GroundMath.Flat(p.Position)).At;
            return;
        }

        p.At = way.Length;
    }

    /// <summary>Passing a crossing on its kerb lane, a walker sometimes goes to its kerb to cross.</summary>
    private void MaybeCross(Pedestrian p, Walkway lane, float from, float step)
    {
        foreach (var (at, crossing, side) in network.LandingsOn(lane))
        {
            var ahead = lane.Ahead(from, at);
            if (ahead < 0f || ahead > step || crossing == p.LastCrossing)
            {
                continue;
            }

            p.LastCrossing = crossing;
            if (_rnd.NextSingle() >= CrossChance || !_waitSpots.Add((crossing, side)))
            {
                continue;
            }

            p.WaitingAt = (crossing, side);
            p.Spot = crossing[side].WaitSpot;
            p.BackSpot = crossing[side].BackSpot;
            p.Target = p.Spot;
            p.AtTarget = Doing.Waiting;
            p.Doing = Doing.GoingTo;
            return;
        }
    }

    private void GoTo(Pedestrian p, int self, float dt, VehicleView? bus)
    {
        var from = GroundMath.Flat(p.Position);
        var to = GroundMath.Flat(p.Target) - from;
        var distance = to.Length();
        var direction = distance > 1e-4f ? to / distance : p.Facing;
        var near = from + direction * MathF.Min(NearStep, distance);
        var far = from + direction * MathF.Min(FarStep, distance);
        p.Speed = Held(p, self, direction, near, far, dt, bus) ? 0f : p.Pace;
        var step = p.Speed * dt;
        if (distance <= step)
        {
            p.Position = p.Target;
            p.Doing = p.AtTarget;
            p.Since = p.AtTarget == Doing.Waiting ? Clock.Time : p.Since;
        }
        else
        {
            var flat = GroundMath.Flat(p.Position) + direction * step;
            p.Position = new Vector3(flat.X, ground.HeightAt(flat), flat.Y);
            p.Facing = direction;
        }

        Stride(p, step);
    }

    private void Wait(Pedestrian p, float dt, VehicleView? bus)
    {
        var (crossing, side) = p.WaitingAt!.Value;
        StepBack(p, dt, bus);
        p.Facing = Vector2.Normalize(GroundMath.Flat(crossing[1 - side].WaitSpot) - GroundMath.Flat(crossing[side].WaitSpot));
        if (p.SteppedBack > 0.02f || Clock.Time - p.Since < 1.0 || !gate.MayStart(crossing, bus, _traffic))
        {
            return;
        }

        LeaveWaitSpot(p);
        var across = crossing[side].Across;
        p.Way = across;
        p.At = across.Nearest(GroundMath.Flat(p.Position)).At;
        p.Then = (crossing[side].ArrivalLane, crossing[side].ArrivalAt);
        p.Doing = Doing.Walking;
    }

    private void Stand(Pedestrian p, float dt, VehicleView? bus)
    {
        StepBack(p, dt, bus);
        p.Speed = 0f;
    }

    /// <summary>Eases between the spot and the spot further from the kerb, back while a moving bus is close.</summary>
    private void StepBack(Pedestrian p, float dt, VehicleView? bus)
    {
        var close = bus is { } b && !b.Held && b.DistanceTo(GroundMath.Flat(p.Spot)) < StepBackReach;
        var goal = close ? 1f : 0f;
        p.SteppedBack = Math.Clamp(p.SteppedBack + MathF.Sign(goal - p.SteppedBack) * StepBackRate * dt, 0f, 1f);
        var eased = p.SteppedBack * p.SteppedBack * (3f - 2f * p.SteppedBack);
        p.Position = Vector3.Lerp(p.Spot, p.BackSpot, eased);
    }

    private void Flee(Pedestrian p, int self, float dt, VehicleView? bus)
    {
        var at = GroundMath.Flat(p.Position);
        var direction = p.FleeDirection;
        var step = FleeSpeed * dt;
        var along = new Vector2(-direction.Y, direction.X);

        // Straight away if it can; along the wall or round someone in the way if not; else it stands.
        var next = at;
        ReadOnlySpan<Vector2> ways = [direction, Vector2.Normalize(direction + along), Vector2.Normalize(direction - along), along, -along];
        foreach (var way in ways)
        {
            var to = at + way * step;
            if (!ground.IsBuilding(to) && _grid!.InTheWay(at + way * 0.5f, at, way, self, -1) is null)
            {
                next = to;
                break;
            }
        }

        p.Position = new Vector3(next.X, ground.HeightAt(next), next.Y);
        if (next != at)
        {
            p.Facing = Vector2.Normalize(next - at);
        }

        p.Speed = next == at ? 0f : FleeSpeed;
        Stride(p, p.Speed * dt);
        var ran = Clock.Time - p.Since;
        var clear = bus is not { } near || near.DistanceTo(next) > 3f;
        if ((ran > FleeSeconds && clear) || ran > 4.0)
        {
            Return(p);
        }
    }

    /// <summary>After running, back to where it was going: its lane (or crossing), or its spot.</summary>
    private static void Return(Pedestrian p)
    {
        if (p.Way is { } way)
        {
            p.At = way.Wrap(way.Nearest(GroundMath.Flat(p.Position)).At + MergeAhead);
            p.Target = way.PointAt(p.At);
            p.AtTarget = Doing.Walking;
        }
        else
        {
            p.Target = p.Spot;
            p.AtTarget = Doing.Standing;
        }

        p.Doing = Doing.GoingTo;
    }

    /// <summary>
    /// True when the walker must stand: someone on the points it is about to step on, a vehicle over them,
    /// or, round a bus held at a stop, the way its passengers walk. Of two walkers each in the other's way
    /// the one on a lane goes on (the other is stepping on or off it), or else the first of them.
    /// </summary>
    private bool Held(Pedestrian p, int self, Vector2 direction, Vector2 near, Vector2 far, float dt, VehicleView? bus)
    {
        var at = GroundMath.Flat(p.Position);
        var grid = _grid!;
        var blocker = grid.InTheWay(near, at, direction, self, -1) ?? grid.InTheWay(far, at, direction, self, -1);
        if (blocker is { } other &&
            ((other >= 0 && people[other].BlockedBy == self && GoesFirst(p, self, people[other], other)) ||
             (p.Blocked > PassStandingAfter && (other < 0 || people[other].Doing is Doing.Standing or Doing.Waiting)) ||
             p.Blocked > PassAnyoneAfter))
        {
            // Of two in each other's way one goes first; someone standing still, or a passenger, is passed
            // by, and in the end anyone, close but never touching.
            blocker = grid.InTheWay(near, at, direction, self, other) ?? grid.InTheWay(far, at, direction, self, other);
            blocker ??= grid.AnyNear(near, Touching, self) ? other : null;
        }

        var held = blocker is not null ||
                   (bus is { } b && (b.Covers(far, 0.35f, 0.6f) || (b.Held && b.DistanceTo(far) < BoardingRoom && b.DistanceTo(at) >= BoardingRoom)));
        if (!held)
        {
            foreach (var vehicle in _traffic)
            {
                if (vehicle.Covers(far, 0.35f, 0.6f))
                {
                    held = true;
                    break;
                }
            }
        }

        p.BlockedBy = blocker ?? -1;
        p.Blocked = held ? p.Blocked + dt : 0f;
        return held;
    }

    private static bool GoesFirst(Pedestrian p, int self, Pedestrian other, int otherIndex)
    {
        static bool OnLane(Pedestrian q) => q.Doing == Doing.Walking && q.Way is { Kind: WalkwayKind.KerbLane or WalkwayKind.WallLane or WalkwayKind.ValleyPath };
        return OnLane(p) != OnLane(other) ? OnLane(p) : self < otherIndex;
    }

    private void LeaveWaitSpot(Pedestrian p)
    {
        if (p.WaitingAt is { } spot)
        {
            _waitSpots.Remove(spot);
            p.WaitingAt = null;
            p.SteppedBack = 0f;
        }
    }

    private static void Stride(Pedestrian p, float distance)
    {
        var stride = MathF.Max(p.Pace * p.Figures.StridePeriod, 0.5f);
        p.Phase = (p.Phase + distance / stride) % 1f;
    }

    /// <summary>
    /// The figure for what it does and where it is, facing its way. The crowd and its map stand unturned at
    /// the origin, so a person's own place is its place in the world.
    /// </summary>
    private void Pose(Pedestrian p)
    {
        var figures = p.Figures;
        var far = Vector3.DistanceSquared(p.Position, _eye) > FarFigureFrom * FarFigureFrom;
        var frame = (int)(p.Phase * PedestrianFigures.WalkFrames) % PedestrianFigures.WalkFrames;
        p.Renderer.Mesh = (p.Speed > 0.05f, far) switch
        {
            (true, true) => figures.FarWalk[frame],
            (true, false) => figures.Walk[frame],
            (false, true) => figures.FarStanding,
            _ => p.Talking && (int)(Clock.Time / 2.5 + p.Pace * 10) % 3 == 0 ? figures.Talking : figures.Standing,
        };
        var obj = p.Object;
        if (obj.LocalPosition != p.Position)
        {
            obj.LocalPosition = p.Position;
        }

        if (p.Facing != p.PosedFacing)
        {
            p.PosedFacing = p.Facing;
            obj.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(p.Facing.X, p.Facing.Y), 0f, 0f);
        }
    }
}
