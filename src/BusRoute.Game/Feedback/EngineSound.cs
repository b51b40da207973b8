using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Feedback;

/// <summary>
/// The engine's loop, played faster and louder the faster the bus goes and the harder the pedal is
/// pressed, easing between the two so a tap of the pedal swells rather than jumps. It idles while the
/// bus is held and sits under the music.
/// </summary>
public sealed class EngineSound : SceneScript, IFirstFrame, IEveryFrame
{
    public const float IdlePitch = 0.8f;
    public const float IdleVolume = 0.14f;

    private const float PitchPerPace = 0.9f;
    private const float PitchPerThrottle = 0.25f;
    private const float VolumePerPace = 0.1f;
    private const float VolumePerThrottle = 0.14f;

    // A full-speed bus: the town's limit.
    private const float TopSpeed = 60f / 3.6f;
    private const float Response = 4f;

    private BusVehicle? _vehicle;

    public AudioSource engine = null!;

    public void FirstFrame()
    {
        _vehicle = GetComponent<BusVehicle>();
        engine.Loop = true;
        engine.Pitch = IdlePitch;
        engine.Volume = IdleVolume;
        engine.Play();
    }

    public void EveryFrame()
    {
        if (_vehicle is null)
        {
            return;
        }

        var throttle = _vehicle.Command.Throttle;
        var pace = Math.Clamp(MathF.Abs(_vehicle.Speed) / TopSpeed, 0f, 1f);
        var ease = 1f - MathF.Exp(-Response * (float)Clock.DeltaTime);
        engine.Pitch += (IdlePitch + PitchPerPace * pace + PitchPerThrottle * throttle - engine.Pitch) * ease;
        engine.Volume += (IdleVolume + VolumePerPace * pace + VolumePerThrottle * throttle - engine.Volume) * ease;
    }
}
