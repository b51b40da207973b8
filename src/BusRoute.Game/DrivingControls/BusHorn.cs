using BusRoute.Engine.Audio;
using BusRoute.Engine.Scripts;

namespace BusRoute.Game.DrivingControls;

/// <summary>Sounds the bus's horn each time the horn action goes on: H, pad X or the on-screen horn by default.</summary>
public sealed class BusHorn : SceneScript, IEveryFrame
{
    private bool _on;

    public AudioSource horn = null!;

    public void EveryFrame()
    {
        var on = Clock.IsLive && DriverSettings.Of(World).Bindings.Read(DrivingAction.Horn, World.Input, 0f).IsOn;
        if (on && !_on)
        {
            horn.Play();
        }

        _on = on;
    }
}
