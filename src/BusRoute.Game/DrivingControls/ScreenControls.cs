namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The input axes the driving screen's controls report through, each frame: pedals, buttons and the
/// horn 1 while touched, the wheel -1..1 by how far it is turned, tilt -1..1 by how far the stand-in
/// for tilting the device leans.
/// </summary>
public static class ScreenControls
{
    public const string Accelerator = "screen.accelerator";
    public const string BrakePedal = "screen.brake";
    public const string SteerLeftButton = "screen.left";
    public const string SteerRightButton = "screen.right";
    public const string Wheel = "screen.wheel";
    public const string Tilt = "screen.tilt";
    public const string Handbrake = "screen.handbrake";
    public const string Horn = "screen.horn";
}
