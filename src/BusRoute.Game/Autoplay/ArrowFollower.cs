using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Game.DrivingHud;
using BusRoute.Game.Routes;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>
/// A driver who knows nothing of the route: it looks at the route arrow over the road and the distance
/// the HUD gives to the next stop, and at its own speedometer. It steers for the way the arrow points,
/// slows down when the arrow swings far round (a corner), as the stop comes near and for traffic
/// standing straight ahead, and drives on into the stop zone.
/// </summary>
public sealed class ArrowFollower(Func<RouteArrow?> arrow) : IBotDriver
{
    public const float CruiseSpeed = 9f;
    public const float CornerSpeed = 4.5f;
    private const float CornerDegrees = 18f;
    private const float Wheelbase = 6f;
    private const float MaxSteerDeg = 35f;

    // Traffic is looked for straight ahead from about the bus's front, and kept a gap from.
    private const float Front = 5f;
    private const float LookForTraffic = 30f;
    private const float TrafficGap = 4f;
    private const float TrafficBraking = 2.5f;

    public bool GivingWay { get; private set; }

    public DrivingCommand Update(BusPose bus, Func<Vector2, bool>? blocked = null)
    {
        GivingWay = false;
        if (bus.Held || arrow() is not { Pointing: var pointing } shown || pointing == Vector2.Zero)
        {
            return bus.Held ? DrivingCommand.None : new DrivingCommand(0f, 0f, 1f, Handbrake: false);
        }

        var forward = new Vector2(MathF.Sin(GroundMath.Radians(bus.HeadingDeg)), MathF.Cos(GroundMath.Radians(bus.HeadingDeg)));
        var right = GroundMath.RightOf(bus.HeadingDeg);
        var alpha = MathF.Atan2(Vector2.Dot(pointing, right), Vector2.Dot(pointing, forward));

        // The arrow points at a spot a driver's look ahead away: steer the arc that reaches it.
        var ahead = Guidance.RouteGuide.Lookahead(bus.Speed);
        var steer = MathF.Atan(2f * Wheelbase * MathF.Sin(alpha) / ahead) / GroundMath.Radians(MaxSteerDeg);

        var wanted = MathF.Abs(alpha) > GroundMath.Radians(CornerDegrees) ? CornerSpeed : CruiseSpeed;
        wanted = MathF.Min(wanted, 3.5f + shown.DistanceLeft * 0.16f);
        if (blocked is not null)
        {
            var traffic = FollowSpeed(bus.Position, forward, blocked);
            GivingWay = traffic < wanted && traffic < 0.5f;
            wanted = MathF.Min(wanted, traffic);
        }

        var error = wanted - bus.Speed;
        return new DrivingCommand(
            Math.Clamp(steer, -1f, 1f),
            Math.Clamp(error * 0.6f, 0f, 1f),
            Math.Clamp(-error * 0.5f, 0f, 1f),
            Handbrake: false);
    }

    /// <summary>The speed from which the bus still stops its gap short of the first traffic straight ahead.</summary>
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
