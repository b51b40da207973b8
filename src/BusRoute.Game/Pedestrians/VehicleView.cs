using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Pedestrians;

/// <summary>A vehicle's footprint on the ground as people keep clear of it this frame, and how it moves.</summary>
public readonly record struct VehicleView(Vector2 Position, Vector2 Forward, float HalfLength, float HalfWidth, float Speed, bool Held)
{
    /// <summary>Its right-hand side on the ground plane.</summary>
    public Vector2 Right => new(-Forward.Y, Forward.X);

    /// <summary>Where it is drawn now: the bus between physics steps, anything else where it stands.</summary>
    public static VehicleView Of(SceneObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var bus = vehicle.GetComponent<BusVehicle>();
        var position = bus?.DrawnPosition ?? vehicle.Position;
        var forward = vehicle.Forward;
        var flat = bus is null ? new Vector2(forward.X, forward.Z) : new Vector2(MathF.Sin(bus.DrawnYaw), MathF.Cos(bus.DrawnYaw));
        var size = vehicle.GetComponent<BoxCollider>()?.Size ?? new Vector3(2.5f, 3f, 12f);
        var speed = bus?.Speed ?? vehicle.GetComponent<Engine.Paths.PathFollower>()?.Speed ?? 0f;
        return new VehicleView(new Vector2(position.X, position.Z), flat.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(flat),
            size.Z / 2f, size.X / 2f, speed, bus?.IsHeld ?? false);
    }

    /// <summary>
    /// True when a ground point lies in the footprint grown by <paramref name="margin"/> all round and
    /// stretched ahead by the way it will go in <paramref name="seconds"/>.
    /// </summary>
    public bool Covers(Vector2 p, float margin, float seconds = 0f)
    {
        var local = p - Position;
        var along = Vector2.Dot(local, Forward);
        var across = Vector2.Dot(local, Right);
        var reach = Speed * seconds;
        var front = HalfLength + margin + MathF.Max(reach, 0f);
        var back = HalfLength + margin + MathF.Max(-reach, 0f);
        return along <= front && along >= -back && MathF.Abs(across) <= HalfWidth + margin;
    }

    /// <summary>A point inside the footprint grown by <paramref name="margin"/> moved out past its nearest side; any other point as it is.</summary>
    public Vector3 PushedOut(Vector3 p, float margin)
    {
        var local = new Vector2(p.X, p.Z) - Position;
        var along = Vector2.Dot(local, Forward);
        var across = Vector2.Dot(local, Right);
        var pastEnd = HalfLength + margin - MathF.Abs(along);
        var pastSide = HalfWidth + margin - MathF.Abs(across);
        if (pastEnd <= 0f || pastSide <= 0f)
        {
            return p;
        }

        var shift = pastSide <= pastEnd ? Right * (across < 0f ? -pastSide : pastSide) : Forward * (along < 0f ? -pastEnd : pastEnd);
        return p + new Vector3(shift.X, 0f, shift.Y);
    }

    /// <summary>How far a ground point lies from the footprint's edge (0 inside).</summary>
    public float DistanceTo(Vector2 p)
    {
        var local = p - Position;
        var d = new Vector2(MathF.Abs(Vector2.Dot(local, Right)) - HalfWidth, MathF.Abs(Vector2.Dot(local, Forward)) - HalfLength);
        return Vector2.Max(d, Vector2.Zero).Length();
    }

    /// <summary>Whether any of its four wheels, near each corner a little in from the ends, touches ground that passes the test.</summary>
    public bool AnyWheel(Func<Vector2, bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        var axle = Forward * MathF.Max(HalfLength - 2.4f, HalfLength * 0.6f);
        var side = Right * HalfWidth;
        return test(Position + axle + side) || test(Position + axle - side) || test(Position - axle + side) || test(Position - axle - side);
    }
}
