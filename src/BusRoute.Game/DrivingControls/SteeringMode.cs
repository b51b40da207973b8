namespace BusRoute.Game.DrivingControls;

/// <summary>How the on-screen controls steer: left and right buttons, tilting, or a wheel turned by dragging. Saved by number.</summary>
public enum SteeringMode
{
    Buttons = 0,
    Tilt = 1,
    Wheel = 2,
}

public static class SteeringModeNames
{
    /// <summary>How the trace names the mode.</summary>
    public static string Name(this SteeringMode mode) => mode switch
    {
        SteeringMode.Buttons => "buttons",
        SteeringMode.Tilt => "tilt",
        _ => "wheel",
    };

    public static string Label(this SteeringMode mode) => mode switch
    {
        SteeringMode.Buttons => "Buttons",
        SteeringMode.Tilt => "Tilt",
        _ => "Wheel",
    };
}
