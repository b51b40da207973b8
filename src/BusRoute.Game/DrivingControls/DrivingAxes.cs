namespace BusRoute.Game.DrivingControls;

/// <summary>The named input axes the bus is driven with (gamepad sticks and triggers, scripted input).</summary>
public static class DrivingAxes
{
    /// <summary>-1 full left .. +1 full right.</summary>
    public const string Steer = "steer";

    /// <summary>0 .. 1.</summary>
    public const string Throttle = "throttle";

    /// <summary>0 .. 1; at a standstill it reverses.</summary>
    public const string Brake = "brake";

    public static IReadOnlyList<string> All { get; } = [Steer, Throttle, Brake];
}
