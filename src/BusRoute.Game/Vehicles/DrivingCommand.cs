namespace BusRoute.Game.Vehicles;

/// <summary>
/// What the driver asks of the bus this step. Steer -1 (left) .. +1 (right); throttle and brake 0 .. 1
/// (braking at a standstill reverses); the handbrake brakes hard without reversing and lets the tail slide.
/// </summary>
public readonly record struct DrivingCommand(float Steer, float Throttle, float Brake, bool Handbrake)
{
    public static DrivingCommand None => default;

    /// <summary>The same command with every value held to its range.</summary>
    public DrivingCommand Clamped() =>
        new(Math.Clamp(Steer, -1f, 1f), Math.Clamp(Throttle, 0f, 1f), Math.Clamp(Brake, 0f, 1f), Handbrake);
}
