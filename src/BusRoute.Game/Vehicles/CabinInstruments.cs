using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// The cockpit as the driver sees it: the steering wheel turns with the steering and the speedometer's
/// needle with the speed; from the driver's seat the tinted window glass is left out, as eyes used to
/// it no longer see the tint.
/// </summary>
public sealed class CabinInstruments : SceneScript, IEveryFrame
{
    public ViewMode view = null!;

    private SceneObject? _wheel;
    private SceneObject? _needle;
    private SceneObject? _glass;
    private Quaternion _wheelRest;
    private Quaternion _needleRest;
    private BusVehicle? _vehicle;

    protected override void Created()
    {
        _vehicle = GetComponent<BusVehicle>();
        _wheel = Object.FindDescendant(BusInstruments.SteeringWheel);
        _needle = Object.FindDescendant(BusInstruments.SpeedNeedle);
        _glass = Object.FindDescendant(BusParts.Glass);
        _wheelRest = _wheel?.LocalRotation ?? Quaternion.Identity;
        _needleRest = _needle?.LocalRotation ?? Quaternion.Identity;
    }

    public void EveryFrame()
    {
        _glass?.SetActive(!view.Interior);
        if (_vehicle is null)
        {
            return;
        }

        if (_wheel is not null)
        {
            // Turning right swings the top of the rim to the driver's right (towards -X).
            _wheel.LocalRotation = _wheelRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_vehicle.SteerInput * BusInstruments.WheelLock);
        }

        if (_needle is not null)
        {
            var share = Math.Clamp(MathF.Abs(_vehicle.SpeedKmh) / BusInstruments.ScaleKmh, 0f, 1f);
            var angle = BusInstruments.NeedleFrom + (BusInstruments.NeedleTo - BusInstruments.NeedleFrom) * share;
            _needle.LocalRotation = _needleRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }
}
