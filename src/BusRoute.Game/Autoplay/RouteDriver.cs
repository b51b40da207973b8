using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Game.Routes;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>What the driver sees of the bus each frame.</summary>
public readonly record struct BusPose(Vector2 Position, float HeadingDeg, float Speed, bool Held);

/// <summary>
/// Drives a bus along a lane line as a careful driver would: pure-pursuit steering towards a point ahead,
/// a cruising speed that eases down in good time before bends, a long, gentle stop that brings the
/// bus's nose to each stop's line at walking pace, tucked in towards the kerb, and a gap kept behind
/// traffic on the line ahead.
/// </summary>
/// <param name="reach">How far ahead of the bus's centre it meets a stop zone: half its length and the
/// distance from the stop's centre back to its stop line.</param>
public sealed class RouteDriver(IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> stops, float reach = 0f) : IBotDriver
{
    public const float CruiseSpeed = 12f;
    public const float BendSpeed = 5.5f;
    public const float SharpBendSpeed = 4.5f;

    /// <summary>Speed at the stop line: a walking pace.</summary>
    public const float StopLineSpeed = 1f;

    /// <summary>The deceleration the bot plans its stops and bends with, well inside what passengers notice.</summary>
    public const float EasyDeceleration = 1f;

    /// <summary>How far towards the kerb it keeps from the lane's middle as a stop comes near.</summary>
    public const float KerbHug = 0.25f;

    /// <summary>The sideways acceleration, m/s², the bot allows itself along a curve.</summary>
    public const float EasySideways = 2.8f;

    private const float CurveSpan = 10f;
    private const float HugFrom = 45f;
    private const float MaxBrake = 0.4f;
    private const float Wheelbase = 6f;

    // The line is looked along from about the bus's front, this far past its middle.
    private const float Front = 5f;
    private const float LookForTraffic = 30f;
    private const float TrafficStep = 1f;

    /// <summary>The gap the bus keeps to traffic ahead, and the braking it plans with to keep it.</summary>
    private const float TrafficGap = 4f;
    private const float TrafficBraking = 2.5f;
    private const float MaxSteerDeg = 35f;

    /// <summary>How far right of its line the bus may drift before it steers back on top of the pursuit, and how hard per metre.</summary>
    private const float LaneSlack = 0.5f;
    private const float WideCorrection = 0.5f;

    private readonly float[] _stopDistances = stops.Select(s => Project(line, s, 0, line.Count).Distance).ToArray();
    private int _segment;

    // Metres travelled along the line so far.
    private float _progress;

    public bool GivingWay { get; private set; }

    public DrivingCommand Update(BusPose bus, Func<Vector2, bool>? blocked = null)
    {
        (_segment, _progress) = Project(line, bus.Position, _segment);
        if (bus.Held)
        {
            GivingWay = false;
            return DrivingCommand.None;
        }

        var lookahead = Math.Clamp(6f + bus.Speed * 0.8f, 6f, 18f);
        var target = PointAt(line, _progress + lookahead) + GroundMath.RightOf(HeadingAt(_progress + lookahead)) * Hug();
        var forward = new Vector2(MathF.Sin(GroundMath.Radians(bus.HeadingDeg)), MathF.Cos(GroundMath.Radians(bus.HeadingDeg)));
        var right = GroundMath.RightOf(bus.HeadingDeg);
        var toTarget = target - bus.Position;
        var alpha = MathF.Atan2(Vector2.Dot(toTarget, right), Vector2.Dot(toTarget, forward));
        var curvature = 2f * MathF.Sin(alpha) / MathF.Max(toTarget.Length(), 1f);
        // Coming out of a corner wide, it steers back to its lane before the kerb's posts, not after them.
        var wide = Vector2.Dot(bus.Position - PointAt(line, _progress), GroundMath.RightOf(HeadingAt(_progress))) - Hug();
        var steer = MathF.Atan(curvature * Wheelbase) / GroundMath.Radians(MaxSteerDeg) - Math.Clamp(wide - LaneSlack, 0f, 1f) * WideCorrection;

        // Hard on the wheel, no faster than the turn it makes stays easy for standing passengers.
        var turning = MathF.Tan(MathF.Min(MathF.Abs(steer), 1f) * GroundMath.Radians(MaxSteerDeg));
        var route = turning > 1e-3f ? MathF.Min(TargetSpeed(), MathF.Sqrt(EasySideways * Wheelbase / turning)) : TargetSpeed();
        var traffic = blocked is null ? CruiseSpeed : FollowSpeed(blocked);
        GivingWay = traffic < route && traffic < 0.5f;
        var wanted = MathF.Min(route, traffic);
        var speedError = wanted - bus.Speed;

        // Gentle braking is for the route; traffic stopping ahead gets the whole pedal.
        return new DrivingCommand(
            Math.Clamp(steer, -1f, 1f),
            Math.Clamp(speedError * 0.6f, 0f, 1f),
            Math.Clamp(-speedError * 0.5f, 0f, traffic < route ? 1f : MaxBrake),
            Handbrake: false);
    }

    /// <summary>Metres to the next stop's line ahead of the bus's nose; null past the last stop.</summary>
    private float? ToStopLine()
    {
        foreach (var stop in _stopDistances)
        {
            var toLine = stop - reach - _progress;
            if (toLine > -reach - 2f)
            {
                return toLine;
            }
        }

        return null;
    }

    private float Hug() => ToStopLine() is { } d && d < HugFrom ? KerbHug * Math.Clamp((HugFrom - d) / 15f, 0f, 1f) : 0f;

    private float TargetSpeed()
    {
        // A long bus needs to be slow before a right-angle corner, not in it: each bend ahead caps the
        // speed here at what an easy brake brings down to the bend's speed in time.
        var speed = CruiseSpeed;
        var here = DirectionAt(_progress);
        for (var d = 5f; d <= 60f; d += 5f)
        {
            var there = DirectionAt(_progress + d);
            var bend = GroundMath.Degrees(Turn(here, there));
            var bendSpeed = bend > 60f ? SharpBendSpeed : bend > 25f ? BendSpeed : CruiseSpeed;

            // Along a long curve the sideways pull counts too: no faster than keeps it easy.
            var curvature = Turn(there, DirectionAt(_progress + d + CurveSpan)) / CurveSpan;
            var curveSpeed = curvature > 1e-4f ? MathF.Sqrt(EasySideways / curvature) : CruiseSpeed;
            speed = MathF.Min(speed, Easing(MathF.Min(bendSpeed, curveSpeed), d - 10f));
        }

        if (ToStopLine() is { } toLine)
        {
            speed = MathF.Min(speed, Easing(StopLineSpeed, toLine));
        }

        return speed;
    }

    /// <summary>The speed from which the bus still stops its gap short of the first traffic on the line ahead.</summary>
    private float FollowSpeed(Func<Vector2, bool> blocked)
    {
        for (var d = 0f; d <= LookForTraffic; d += TrafficStep)
        {
            if (blocked(PointAt(line, _progress + Front + d)))
            {
                return MathF.Sqrt(2f * TrafficBraking * MathF.Max(0f, d - TrafficGap));
            }
        }

        return CruiseSpeed;
    }

    /// <summary>The fastest a bus may go this far before a point it must pass at a speed, braking easily.</summary>
    private static float Easing(float speedThere, float distance) =>
        MathF.Sqrt(speedThere * speedThere + 2f * EasyDeceleration * MathF.Max(distance, 0f));

    private static float Turn(Vector2 from, Vector2 to) => MathF.Acos(Math.Clamp(Vector2.Dot(from, to), -1f, 1f));

    private float HeadingAt(float distance)
    {
        var direction = DirectionAt(distance);
        return MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
    }

    private Vector2 DirectionAt(float distance)
    {
        var a = PointAt(line, distance);
        var b = PointAt(line, distance + 2f);
        return b == a ? Vector2.UnitY : Vector2.Normalize(b - a);
    }

    /// <summary>The point a distance along the line (clamped to its ends).</summary>
    public static Vector2 PointAt(IReadOnlyList<Vector2> line, float distance)
    {
        for (var i = 1; i < line.Count; i++)
        {
            var length = Vector2.Distance(line[i - 1], line[i]);
            if (distance <= length)
            {
                return Vector2.Lerp(line[i - 1], line[i], MathF.Max(distance, 0f) / length);
            }

            distance -= length;
        }

        return line[^1];
    }

    /// <summary>The nearest point of the line within a window of segments from one onwards, as segment and distance along.</summary>
    private static (int Segment, float Distance) Project(IReadOnlyList<Vector2> line, Vector2 p, int fromSegment, int window = 3)
    {
        var best = (Segment: fromSegment, Distance: 0f, Gap: float.MaxValue);
        var before = 0f;
        for (var i = 0; i < line.Count - 1; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var length = Vector2.Distance(a, b);
            if (i >= fromSegment && i <= fromSegment + window)
            {
                var t = length < 1e-4f ? 0f : Math.Clamp(Vector2.Dot(p - a, b - a) / (length * length), 0f, 1f);
                var gap = Vector2.Distance(p, Vector2.Lerp(a, b, t));
                if (gap < best.Gap)
                {
                    best = (i, before + t * length, gap);
                }
            }

            before += length;
        }

        return (best.Segment, best.Distance);
    }
}
