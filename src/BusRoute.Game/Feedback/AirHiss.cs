using BusRoute.Engine.Animation;
using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Feedback;

/// <summary>
/// The bus's air: a hiss as the brakes set when the bus is held at a stop, and the longer sigh of the
/// suspension as the bus kneels with the doors opening and rises again as they close.
/// </summary>
public sealed class AirHiss : SceneScript, IFirstFrame, IEveryFrame
{
    private BusVehicle? _vehicle;
    private bool _wasHeld;
    private bool _wasDown;

    public AudioSource brake = null!;
    public AudioSource kneel = null!;

    /// <summary>The front kneeling animator, whose "Down" the doors' steps set.</summary>
    public Animator? kneeling;

    public void FirstFrame()
    {
        _vehicle = GetComponent<BusVehicle>();
        _wasHeld = _vehicle?.IsHeld ?? false;
        _wasDown = kneeling?.GetBool("Down") ?? false;
    }

    public void EveryFrame()
    {
        var held = _vehicle?.IsHeld ?? false;
        if (held && !_wasHeld)
        {
            brake.Play();
        }

        var down = kneeling?.GetBool("Down") ?? false;
        if (down != _wasDown)
        {
            kneel.Play();
        }

        (_wasHeld, _wasDown) = (held, down);
    }
}
