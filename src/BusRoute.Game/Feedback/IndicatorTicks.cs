using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Feedback;

/// <summary>
/// The indicator relay ticking while the wheel is turned hard at low speed, as a bus signals through a
/// junction or out of a stop; it stops once the wheel comes back.
/// </summary>
public sealed class IndicatorTicks : SceneScript
{
    /// <summary>Steering past this share of full lock starts the ticks...</summary>
    public const float OnSteer = 0.6f;

    /// <summary>...and they go on until the wheel is back under this share.</summary>
    public const float OffSteer = 0.3f;

    public const float SlowKmh = 20f;

    private BusVehicle? _vehicle;

    public AudioSource ticks = null!;

    protected override void FirstFrame()
    {
        _vehicle = GetComponent<BusVehicle>();
        ticks.Loop = true;
    }

    protected override void EveryFrame()
    {
        if (_vehicle is null)
        {
            return;
        }

        var steer = MathF.Abs(_vehicle.SteerInput);
        var moving = !_vehicle.IsHeld && MathF.Abs(_vehicle.SpeedKmh) < SlowKmh;
        var on = moving && steer > (ticks.IsPlaying ? OffSteer : OnSteer);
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
