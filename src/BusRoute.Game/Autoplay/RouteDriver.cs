using System.Numerics;
using BusRoute.Game.Routes;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Autoplay;

/// <summary>What the driver sees of the bus each frame.</summary>
public readonly record struct BusPose(Vector2 Position, float HeadingDeg, float Speed, bool Held);

/// <summary>
/// Drives a bus along a lane line: pure-pursuit steering towards a point ahead, a cruising speed that
/// drops for bends and when the next stop comes near.
/// </summary>
public sealed class RouteDriver(IReadOnlyList<Vector2> line, IReadOnlyList<Vector2> stops) : IBotDriver
{
    public const float CruiseSpeed = 12f;
    public const float BendSpeed = 6f;
    public const float SharpBendSpeed = 4.5f;
    public const float StopApproachSpeed = 4f;
    private const float Wheelbase = 6f;
    private const float MaxSteerDeg = 35f;

    private readonly float[] _stopDistances = stops.Select(s => Project(line, s, 0, line.Count).Distance).ToArray();
    private int _segment;

    // Metres travelled along the line so far.
    private float _progress;

    public DrivingCommand Update(BusPose bus)
    {
        (_segment, _progress) = Project(line, bus.Position, _segment);
        if (bus.Held)
        {
            return DrivingCommand.None;
        }

        var lookahead = Math.Clamp(6f + bus.Speed * 0.8f, 6f, 18f);
        var target = PointAt(line, _progress + lookahead);
        var forward = new Vector2(MathF.Sin(Rad(bus.HeadingDeg)), MathF.Cos(Rad(bus.HeadingDeg)));
        var right = LevelRoutes.RightOf(bus.HeadingDeg);
        var toTarget = target - bus.Position;
        var alpha = MathF.Atan2(Vector2.Dot(toTarget, right), Vector2.Dot(toTarget, forward));
        var curvature = 2f * MathF.Sin(alpha) / MathF.Max(toTarget.Length(), 1f);
        var steer = MathF.Atan(curvature * Wheelbase) / Rad(MaxSteerDeg);

        var wanted = TargetSpeed();
        var speedError = wanted - bus.Speed;
        return new DrivingCommand(
            Math.Clamp(steer, -1f, 1f),
            Math.Clamp(speedError * 0.6f, 0f, 1f),
            Math.Clamp(-speedError * 0.5f, 0f, 1f),
            Handbrake: false);
    }

    private float TargetSpeed()
    {
        // A long bus needs to be slow before a right-angle corner, not in it.
        var bend = BendAhead(35f);
        var speed = bend > 60f ? SharpBendSpeed : bend > 25f ? BendSpeed : CruiseSpeed;

        foreach (var stop in _stopDistances)
        {
            var toStop = stop - _progress;
            if (toStop > -2f)
            {
                if (toStop < 35f)
                {
                    speed = MathF.Min(speed, StopApproachSpeed + toStop * 0.15f);
                }

                break;
            }
        }

        return speed;
    }

    /// <summary>The largest change of direction, in degrees, within a distance ahead.</summary>
    private float BendAhead(float distance)
    {
        var here = DirectionAt(_progress);
        var worst = 0f;
        for (var d = 5f; d <= distance; d += 5f)
        {
            var there = DirectionAt(_progress + d);
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector2.Dot(here, there), -1f, 1f)) * 180f / MathF.PI);
        }

        return worst;
    }

    private Vector2 DirectionAt(float distance)
    {
        var a = PointAt(line, distance);
        var b = PointAt(line, distance + 2f);
        return b == a ? Vector2.UnitY : Vector2.Normalize(b - a);
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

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
