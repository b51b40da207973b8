namespace BusRoute.Game.DrivingControls;

/// <summary>The game's own saved keys for driving settings, apart from the seven keys the game's progress lives under.</summary>
public static class SettingKeys
{
    /// <summary>Integer: 0 buttons, 1 tilt, 2 wheel; the steering mode a run starts in, chosen in the menu's settings too.</summary>
    public const string SteeringMode = "SteeringMode";

    /// <summary>Integer percent, 50..200: how strongly sticks, tilt and the on-screen wheel steer.</summary>
    public const string SteerSensitivity = "Settings.SteerSensitivity";

    /// <summary>Integer percent, 0..50: how far a stick or tilt must lean before it steers.</summary>
    public const string DeadZone = "Settings.DeadZone";

    /// <summary>Integer decimetres: how far behind the bus the chase camera rides.</summary>
    public const string CameraDistance = "Settings.CameraDistance";

    /// <summary>Integer decimetres: how high above the road the chase camera rides.</summary>
    public const string CameraHeight = "Settings.CameraHeight";

    /// <summary>Text: "kmh" or "mph".</summary>
    public const string SpeedUnits = "Settings.SpeedUnits";

    /// <summary>Integer: 1 the minimap keeps north up, 0 (the default) it turns with the bus, its heading up.</summary>
    public const string MinimapNorthUp = "Settings.MinimapNorthUp";

    /// <summary>Text per action, its three slots joined by "|", "none" for an empty one: "Key.Up|Key.W|Axis.RightTrigger+".</summary>
    public static string Binding(DrivingAction action) => "Settings.Binding." + action;
}
