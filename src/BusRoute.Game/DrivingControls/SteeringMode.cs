namespace BusRoute.Game.DrivingControls;

/// <summary>How the on-screen controls steer: left and right buttons, tilting, or a wheel turned by dragging.</summary>
public enum SteeringMode
{
    Buttons,
    Tilt,
    Wheel,
}

public static class SteeringModeNames
{
    public static string Saved(this SteeringMode mode) => mode switch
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

    public static SteeringMode? FromSaved(string text) => text switch
    {
        "buttons" => SteeringMode.Buttons,
        "tilt" => SteeringMode.Tilt,
        "wheel" => SteeringMode.Wheel,
        _ => null,
    };
}
