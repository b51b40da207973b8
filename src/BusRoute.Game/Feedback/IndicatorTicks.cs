using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Feedback;

/// <summary>
/// The indicator relay ticking while the wheel is turned hard at low speed, as a bus signals through a
/// junction, and for a few seconds as the bus is let go at a stop, signalling out of it; it stops once
/// the wheel comes back and the pull-out is over.
/// </summary>
public sealed class IndicatorTicks : SceneScript, IFirstFrame, IEveryFrame
{
    /// <summary>Steering past this share of full lock starts the ticks...</summary>
    public const float OnSteer = 0.6f;

    /// <summary>...and they go on until the wheel is back under this share.</summary>
    public const float OffSteer = 0.3f;

    public const float SlowKmh = 20f;

    /// <summary>How long the bus signals as it pulls out of a stop.</summary>
    public const double PullOutSeconds = 4;

    private BusVehicle? _vehicle;
    private bool _wasHeld;
    private double _pullOutUntil = double.NegativeInfinity;

    public AudioSource ticks = null!;

    public void FirstFrame()
    {
        _vehicle = GetComponent<BusVehicle>();
        _wasHeld = _vehicle?.IsHeld ?? false;
        ticks.Loop = true;
    }

    public void EveryFrame()
    {
        if (_vehicle is null)
        {
            return;
        }

        var held = _vehicle.IsHeld;
        if (_wasHeld && !held)
        {
            _pullOutUntil = Clock.Time + PullOutSeconds;
        }

        _wasHeld = held;
        var steer = MathF.Abs(_vehicle.SteerInput);
        var moving = !held && MathF.Abs(_vehicle.SpeedKmh) < SlowKmh;
        var pullingOut = !held && Clock.Time < _pullOutUntil;
        var on = pullingOut || (moving && steer > (ticks.IsPlaying ? OffSteer : OnSteer));
        if (on && !ticks.IsPlaying)
        {
            ticks.Play();
        }
        else if (!on && ticks.IsPlaying)
        {
            ticks.Stop();
        }
    }
}
