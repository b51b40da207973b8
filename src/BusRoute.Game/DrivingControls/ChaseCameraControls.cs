using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// The chase camera as the player sets it: its distance and height from the driving settings; the mouse
/// wheel brings it nearer or takes it further out, height in step, and the new place is saved once the
/// wheel rests; while the look-back or look-left/right action is held it looks that way.
/// </summary>
public sealed class ChaseCameraControls : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>Share of the distance one notch of the wheel takes off or adds.</summary>
    public const float ZoomStep = 0.1f;

    private const double SaveAfterSeconds = 0.8;

    private double _zoomedAt = double.NaN;
    private float _rise;
    private (int Distance, int Height) _applied;

    public FollowCamera follow = null!;

    public void FirstFrame() => Apply(DriverSettings.Of(World));

    public void EveryFrame()
    {
        // Paused or under a full-screen ad, the view stays as it is.
        if (!Clock.IsLive)
        {
            return;
        }

        var settings = DriverSettings.Of(World);
        if (double.IsNaN(_zoomedAt) && (settings.CameraDistance, settings.CameraHeight) != _applied)
        {
            Apply(settings);
        }

        var notches = World.Input.Pointers.Wheel;
        if (notches != 0f)
        {
            var (min, max) = DriverSettings.CameraDistanceRange;
            follow.Distance = Math.Clamp(follow.Distance * (1f - ZoomStep * notches), min / 10f, max / 10f);
            follow.Height = follow.Distance * _rise;
            _zoomedAt = Clock.RealTime;
        }
        else if (!double.IsNaN(_zoomedAt) && Clock.RealTime - _zoomedAt >= SaveAfterSeconds)
        {
            _zoomedAt = double.NaN;
            settings.SetCamera((int)MathF.Round(follow.Distance * 10f), (int)MathF.Round(follow.Height * 10f));
            _applied = (settings.CameraDistance, settings.CameraHeight);
        }

        follow.LookAngle = Look(settings.Bindings);
    }

    /// <summary>The camera where the settings put it (the Controls panel may change them while driving).</summary>
    private void Apply(DriverSettings settings)
    {
        _applied = (settings.CameraDistance, settings.CameraHeight);
        follow.Distance = settings.CameraDistance / 10f;
        follow.Height = settings.CameraHeight / 10f;
        _rise = follow.Height / follow.Distance;
    }

    private float Look(ControlBindings bindings)
    {
        var input = World.Input;
        if (bindings.Read(DrivingAction.LookBack, input, 0.5f).IsOn)
        {
            return MathF.PI;
        }

        var left = bindings.Read(DrivingAction.LookLeft, input, 0.5f).IsOn;
        var right = bindings.Read(DrivingAction.LookRight, input, 0.5f).IsOn;
        return left == right ? 0f : left ? MathF.PI / 2f : -MathF.PI / 2f;
    }
}
