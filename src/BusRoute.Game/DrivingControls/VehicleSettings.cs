using System.Runtime.CompilerServices;
using BusRoute.Engine;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The driving controls' steering setting, which every scene of a run shares: steer by tilting, steer
/// with the on-screen wheel, or neither (the left and right buttons). A run starts in the mode the
/// player's settings name; the steering-mode switch changes it for the rest of the run.
/// </summary>
public sealed class VehicleSettings
{
    private static readonly ConditionalWeakTable<GameWorld, VehicleSettings> PerRun = new();

    private VehicleSettings(SteeringMode start) => Mode = start;

    public static VehicleSettings Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerRun.GetValue(world, w => new VehicleSettings(DriverSettings.Of(w).StartMode));
    }

    public bool SteerByTilt { get; set; }

    public bool SteerByWheel { get; set; }

    public SteeringMode Mode
    {
        get => SteerByTilt ? SteeringMode.Tilt : SteerByWheel ? SteeringMode.Wheel : SteeringMode.Buttons;
        set
        {
            SteerByTilt = value == SteeringMode.Tilt;
            SteerByWheel = value == SteeringMode.Wheel;
        }
    }
}
