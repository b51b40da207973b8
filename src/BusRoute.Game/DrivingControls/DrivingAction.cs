namespace BusRoute.Game.DrivingControls;

/// <summary>What a player can ask for while driving; the bindings say which keys, buttons and sticks ask for it.</summary>
public enum DrivingAction
{
    Accelerate,

    /// <summary>Brakes; held at a standstill, reverses.</summary>
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Horn,

    /// <summary>Outside chase view or the driver's seat.</summary>
    View,

    /// <summary>Buttons, tilt or the on-screen wheel.</summary>
    SteeringMode,
    Pause,
    Music,
    LookBack,
    LookLeft,
    LookRight,
}

/// <summary>How each action reads to a player.</summary>
public static class DrivingActionNames
{
    public static string Label(this DrivingAction action) => action switch
    {
        DrivingAction.Accelerate => "Accelerate",
        DrivingAction.Brake => "Brake / reverse",
        DrivingAction.SteerLeft => "Steer left",
        DrivingAction.SteerRight => "Steer right",
        DrivingAction.Handbrake => "Handbrake",
        DrivingAction.Horn => "Horn",
        DrivingAction.View => "Change view",
        DrivingAction.SteeringMode => "Steering mode",
        DrivingAction.Pause => "Pause",
        DrivingAction.Music => "Music on/off",
        DrivingAction.LookBack => "Look back",
        DrivingAction.LookLeft => "Look left",
        DrivingAction.LookRight => "Look right",
        _ => action.ToString(),
    };

}
