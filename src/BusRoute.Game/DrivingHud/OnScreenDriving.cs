using BusRoute.Engine.Scripts;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>
/// Reads the driving screen's controls every frame and reports them through their input axes, where
/// the bindings pick them up: pedals, steering buttons, handbrake and horn while held, the wheel by how
/// far it is turned, and in tilt mode the stand-in for tilting the device: the mouse's place across the
/// window. It sits where it always runs, so a control hidden while held (a stop taking the screen, the
/// pause) lets go at once.
/// </summary>
public sealed class OnScreenDriving : SceneScript, IEveryFrame
{
    /// <summary>How far across from the middle the mouse must go for full lock, in canvas pixels.</summary>
    public const float TiltReach = 520f;

    private float _tilt;

    public TouchControl[] controls = [];
    public OnScreenWheel wheel = null!;

    /// <summary>The driven bus, whose steering the wheel follows while it is switched on.</summary>
    public BusVehicle bus = null!;

    public void EveryFrame()
    {
        var pointers = World.Input.Pointers;
        var live = Clock.IsLive;
        foreach (var control in controls)
        {
            control.Update(pointers, live && control.Object.ActiveInHierarchy);
            World.Input.SetAxis(control.axis, control.IsHeld ? 1f : 0f);
        }

        wheel.Update(pointers, live && wheel.Object.ActiveInHierarchy, bus.IsLive ? bus.SteerInput : 0f, (float)Clock.DeltaTime);
        World.Input.SetAxis(ScreenControls.Wheel, wheel.Object.ActiveInHierarchy ? wheel.Value : 0f);
        World.Input.SetAxis(ScreenControls.Tilt, live && VehicleSettings.Of(World).SteerByTilt ? Tilt() : 0f);
    }

    /// <summary>The mouse across the window leans the bus; while a finger or the mouse holds a control, the lean stays.</summary>
    private float Tilt()
    {
        var touching = controls.Any(c => c.IsHeld) || wheel.IsHeld;
        if (!touching && World.Input.Pointers.Hover is { } at)
        {
            var lean = (at.X - Engine.UI.UiRect.CanvasWidth / 2f) / TiltReach;
            var deadZone = DriverSettings.Of(World).StickDeadZone;
            _tilt = MathF.Sign(lean) * InputBinding.PastDeadZone(MathF.Min(MathF.Abs(lean), 1f), deadZone);
        }

        return _tilt;
    }
}
