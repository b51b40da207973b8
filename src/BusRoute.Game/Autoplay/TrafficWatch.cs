using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Traffic;

namespace BusRoute.Game.Autoplay;

/// <summary>
/// What the bot sees of the traffic: the footprints of the traffic vehicles and their trailers. It gives
/// way to them with room to spare, except to one that has the bus in its sensor: that one waits for the
/// bus, so the bus squeezes past it, and where there is no way past, it is the bus that backs off.
/// So bus and traffic never both wait for each other.
/// </summary>
internal sealed class TrafficWatch(TrafficWatch.Vehicle[] vehicles)
{
    /// <summary>How far from a footprint the middle of the bus's way must keep: half a bus and a little room.</summary>
    private const float Room = 1.6f;

    /// <summary>Past a vehicle waiting for it the bus squeezes by: half a bus and no more.</summary>
    private const float Squeeze = 1.25f;

    private readonly List<(Footprint Shape, bool WaitsForBus)> _footprints = [];

    /// <summary>A traffic vehicle: its solid footprints (the vehicle, a trailer) and the sensor in front of it.</summary>
    public sealed record Vehicle(BoxCollider[] Footprints, BoxCollider? Sensor);

    /// <summary>The way was last found blocked by a vehicle that waits for the bus: the bus has to back off.</summary>
    public bool BlockedByWaiting { get; private set; }

    /// <summary>The traffic vehicles among these: every object tagged "Traffic" that has a solid box.</summary>
    public static TrafficWatch Of(IEnumerable<SceneObject> fleet) =>
        new(fleet
            .Where(o => o.Tag == NewTraffic.Traffic && o.GetComponent<BoxCollider>() is { IsTrigger: false })
            .Select(o => new Vehicle(
                o.GetComponentsInChildren<BoxCollider>().Where(b => !b.IsTrigger && b.Object.Tag is NewTraffic.Traffic or NewTraffic.Trailer).ToArray(),
                o.GetComponentsInChildren<BoxCollider>().FirstOrDefault(b => b.IsTrigger && b.GetComponent<NewTraffic>() is not null)))
            .ToArray());

    /// <summary>Takes this frame's look: every footprint, and whether its vehicle has the bus in its sensor.</summary>
    public void See(BoxCollider bus)
    {
        var busShape = Footprint.Of(bus);
        _footprints.Clear();
        BlockedByWaiting = false;
        foreach (var vehicle in vehicles)
        {
            var waits = vehicle.Sensor is { IsLive: true } sensor && Footprint.Of(sensor).Overlaps(busShape);
            foreach (var footprint in vehicle.Footprints)
            {
                if (footprint.IsLive)
                {
                    _footprints.Add((Footprint.Of(footprint), waits));
                }
            }
        }
    }

    /// <summary>A point of the bus's way is blocked when it comes too near a footprint: nearer still for a vehicle waiting for the bus.</summary>
    public bool Blocks(Vector2 point)
    {
        foreach (var (shape, waits) in _footprints)
        {
            if (shape.Holds(point, waits ? Squeeze : Room))
            {
                BlockedByWaiting = waits;
                return true;
            }
        }

        return false;
    }

    /// <summary>A box collider's rectangle on the ground: its middle, its two axes and half its size along each.</summary>
    private readonly record struct Footprint(Vector2 Centre, Vector2 Across, Vector2 Along, float HalfAcross, float HalfAlong)
    {
        public static Footprint Of(BoxCollider box)
        {
            var world = box.Object.WorldMatrix;
            var centre = Vector3.Transform(box.Center, world);
            var across = Vector3.TransformNormal(Vector3.UnitX, world);
            var along = Vector3.TransformNormal(Vector3.UnitZ, world);
            return new Footprint(GroundMath.Flat(centre), Vector2.Normalize(GroundMath.Flat(across)), Vector2.Normalize(GroundMath.Flat(along)), box.Size.X / 2f, box.Size.Z / 2f);
        }

        public bool Holds(Vector2 point, float margin)
        {
            var d = point - Centre;
            return MathF.Abs(Vector2.Dot(d, Across)) <= HalfAcross + margin && MathF.Abs(Vector2.Dot(d, Along)) <= HalfAlong + margin;
        }

        /// <summary>Two rectangles overlap unless one of their four edge directions separates them.</summary>
        public bool Overlaps(Footprint other)
        {
            ReadOnlySpan<Vector2> axes = [Across, Along, other.Across, other.Along];
            foreach (var axis in axes)
            {
                if (MathF.Abs(Vector2.Dot(other.Centre - Centre, axis)) > Reach(axis) + other.Reach(axis))
                {
                    return false;
                }
            }

            return true;
        }

        private float Reach(Vector2 axis) => HalfAcross * MathF.Abs(Vector2.Dot(Across, axis)) + HalfAlong * MathF.Abs(Vector2.Dot(Along, axis));
    }
}
