using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Guidance;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>What the screen shows a driver in one frame.</summary>
/// <param name="ArrowAngle">Radians from straight ahead to where the road arrow points, right positive; null while it is hidden.</param>
/// <param name="Card">The guidance card's manoeuvre and its shown distance; null while the card is hidden.</param>
/// <param name="StopAhead">The next stop's sign on the minimap, in metres: x to the bus's right, y ahead; null off the map.</param>
/// <param name="Speed">The speedometer, in metres a second.</param>
internal readonly record struct ScreenReading(double Time, float? ArrowAngle, GuidanceStep? Card, Vector2? StopAhead, float Speed);

/// <summary>
/// A driver who knows only what the screen shows, and sees it 0.3 s late: the road arrow, the guidance
/// card's manoeuvre and distance, the next stop's sign on the (heading-up) minimap and the speedometer,
/// besides traffic in front of the windscreen. Its hands are on the keys only: it holds or lets go of
/// steer left or right, accelerate and brake. The wheel it wants comes from the arrow's angle (the arc
/// that reaches where it points); it holds a steering key while it believes the wheel short of that,
/// so it keeps correcting from what it sees rather than timing its taps.
/// </summary>
public sealed class ScreenDriver : IBotDriver
{
    public const double ReactionSeconds = 0.3;
    public const float CruiseSpeed = 9f;
    public const float CornerSpeed = 4.5f;

    /// <summary>The pace it creeps into a stop at, under the judge's walking pace.</summary>
    public const float CreepSpeed = 1.1f;

    private const float PlannedBraking = 0.9f;
    private const float Wheelbase = 6f;
    private const float MaxSteerDeg = 35f;

    // It looks further ahead than the arrow's point, so a late look does not set it weaving.
    private const float CalmLook = 1.6f;

    private const float SteerBand = 0.08f;

    // It knows how the keys turn the wheel at each speed, at the steering sensitivity a new player has.
    private const float Sensitivity = DriverSettings.DefaultSensitivity / 100f;

    // Near the stop the arrow hides: it steers for the stop's sign, a little kerb-side of its middle.
    private const float KerbSide = 0.3f;
    private const float NearestAim = 8f;

    private const float Front = 5f;
    private const float LookForTraffic = 30f;
    private const float TrafficGap = 4f;
    private const float TrafficBraking = 2.5f;

    private readonly Func<RouteArrow?> _arrow;
    private readonly Func<NextStopBanner?> _card;
    private readonly Func<MiniMap?> _map;
    private readonly Func<Speedometer?> _speedometer;
    private readonly Func<double> _now;
    private readonly Queue<ScreenReading> _seen = new();
    private RouteArrow? _shownArrow;
    private NextStopBanner? _shownCard;
    private MiniMap? _shownMap;
    private Speedometer? _shownSpeed;
    private readonly KeySteering _keys = new();
    private float _wheel;
    private double _last = double.NaN;
    private bool _braking;
    private bool _steering;

    public ScreenDriver(Func<RouteArrow?> arrow, Func<NextStopBanner?> card, Func<MiniMap?> map, Func<Speedometer?> speedometer, Func<double> now)
    {
        _arrow = arrow;
        _card = card;
        _map = map;
        _speedometer = speedometer;
        _now = now;
    }

    public bool GivingWay { get; private set; }

    public DrivingCommand Update(BusPose bus, Func<Vector2, bool>? blocked = null)
    {
        var now = _now();
        var dt = double.IsNaN(_last) ? 0f : (float)(now - _last);
        _last = now;
        _seen.Enqueue(Read(bus, now));
        while (_seen.Count > 1 && now - _seen.Peek().Time > ReactionSeconds)
        {
            _seen.Dequeue();
        }

        GivingWay = false;
        var seen = _seen.Peek();
        if (bus.Held || seen.Card is not { } card)
        {
            return Hands(0f, 0f, 0f, seen.Speed, dt);
        }

        if (card.Manoeuvre == Manoeuvre.BackUp)
        {
            // Stop first; a brake held at a standstill backs up, at a walking pace.
            var reverse = seen.Speed < 1.5f;
            return Hands(0f, 0f, reverse || seen.Speed > 0.3f ? 1f : 0f, seen.Speed, dt);
        }

        var wanted = WantedSpeed(card, seen);
        if (blocked is not null)
        {
            var forward = new Vector2(MathF.Sin(GroundMath.Radians(bus.HeadingDeg)), MathF.Cos(GroundMath.Radians(bus.HeadingDeg)));
            var traffic = FollowSpeed(bus.Position, forward, blocked);
            GivingWay = traffic < wanted && traffic < 0.5f;
            wanted = MathF.Min(wanted, traffic);
        }

        var steer = WantedWheel(seen);
        var throttle = seen.Speed < wanted - 0.3f ? 1f : 0f;

        // Over the wanted speed it brakes in short dabs, harder the further over, so standing passengers keep their feet.
        var over = seen.Speed - wanted;
        _braking = over > 0.4f && (over > 2.5f || wanted < 0.1f || !_braking);
        return Hands(steer, throttle, _braking ? 1f : 0f, seen.Speed, dt);
    }

    private ScreenReading Read(BusPose bus, double now)
    {
        var speedometer = Cached(ref _shownSpeed, _speedometer);
        var speed = speedometer is null ? 0f : speedometer.Shown / (speedometer.InMph ? 2.23694f : 3.6f);
        float? arrowAngle = null;
        if (Cached(ref _shownArrow, _arrow) is { } arrow && arrow.shape.ActiveInHierarchy && arrow.Pointing != Vector2.Zero)
        {
            var forward = new Vector2(MathF.Sin(GroundMath.Radians(bus.HeadingDeg)), MathF.Cos(GroundMath.Radians(bus.HeadingDeg)));
            var right = GroundMath.RightOf(bus.HeadingDeg);
            arrowAngle = MathF.Atan2(Vector2.Dot(arrow.Pointing, right), Vector2.Dot(arrow.Pointing, forward));
        }

        Vector2? stop = null;
        if (Cached(ref _shownMap, _map) is { } map && map.stop.Object.ActiveInHierarchy)
        {
            var middle = map.stop.Offset + map.stop.Size / 2f - map.window.Size / 2f;
            stop = new Vector2(middle.X, -middle.Y) / map.PixelsPerMetre;
        }

        return new ScreenReading(now, arrowAngle, Cached(ref _shownCard, _card)?.Shown, stop, speed);
    }

    // The screen's parts are looked up again only once the scene they were in has gone.
    private static T? Cached<T>(ref T? seen, Func<T?> find)
        where T : Engine.Scene.Component =>
        seen is { IsLive: true } ? seen : seen = find();

    private static float WantedSpeed(GuidanceStep card, ScreenReading seen)
    {
        var wanted = CruiseSpeed;
        switch (card.Manoeuvre)
        {
            case Manoeuvre.Left or Manoeuvre.Right or Manoeuvre.TurnRound:
                wanted = Easing(CornerSpeed, card.Distance - 4f);
                break;
            case Manoeuvre.Stop:
                wanted = card.Distance <= 0f ? CreepSpeed : Easing(CreepSpeed, card.Distance - 1f);
                break;
        }

        // The arrow swung far round: in a corner now.
        if (seen.ArrowAngle is { } angle && MathF.Abs(angle) > GroundMath.Radians(18f))
        {
            wanted = MathF.Min(wanted, CornerSpeed);
        }

        return MathF.Min(wanted, CruiseSpeed);
    }

    /// <summary>The wheel, -1..1, for the arc that reaches where the arrow points, or the stop's sign once the arrow has gone.</summary>
    private static float WantedWheel(ScreenReading seen)
    {
        float alpha;
        float look;
        if (seen.ArrowAngle is { } angle)
        {
            alpha = angle;
            look = RouteGuide.Lookahead(seen.Speed) * CalmLook;
        }
        else if (seen.StopAhead is { } stop && stop.Y > 0f)
        {
            var aim = new Vector2(stop.X + KerbSide, MathF.Max(stop.Y, NearestAim));
            alpha = MathF.Atan2(aim.X, aim.Y);
            look = aim.Length() * CalmLook;
        }
        else
        {
            return 0f;
        }

        return Math.Clamp(MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / look) / GroundMath.Radians(MaxSteerDeg), -1f, 1f);
    }

    /// <summary>
    /// Keys only: a steering key is held while the wheel it believes turned is short of the one it wants
    /// and let go once it is a little past, so the wheel, which comes back by itself, stays near it.
    /// </summary>
    private DrivingCommand Hands(float wantedWheel, float throttle, float brake, float speed, float dt)
    {
        var side = MathF.Abs(wantedWheel) < SteerBand / 2f ? 0f : MathF.Sign(wantedWheel);
        var shortBy = side * (wantedWheel - _wheel);
        _steering = side != 0f && (shortBy > SteerBand / 2f || (_steering && shortBy > -SteerBand / 2f));
        var hold = _steering ? side : 0f;

        _wheel = _keys.Next(hold, speed, Sensitivity, dt);
        return new DrivingCommand(hold, throttle, brake, Handbrake: false);
    }

    private static float Easing(float speedThere, float distance) =>
        MathF.Sqrt(speedThere * speedThere + 2f * PlannedBraking * MathF.Max(distance, 0f));

    private static float FollowSpeed(Vector2 position, Vector2 forward, Func<Vector2, bool> blocked)
    {
        for (var d = 0f; d <= LookForTraffic; d += 1f)
        {
            if (blocked(position + forward * (Front + d)))
            {
                return MathF.Sqrt(2f * TrafficBraking * MathF.Max(0f, d - TrafficGap));
            }
        }

        return CruiseSpeed;
    }
}
