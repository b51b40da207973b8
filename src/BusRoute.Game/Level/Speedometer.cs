using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Level;

/// <summary>Shows the driven bus's speed in km/h on the driving panel.</summary>
public sealed class Speedometer : SceneScript
{
    private SceneObject? _bus;
    private float _shown = float.NaN;

    public UiText readout = null!;

    protected override void EveryFrame()
    {
        // The scene is large; look the bus up again only when the one we had is gone.
        if (_bus is not { ActiveInHierarchy: true })
        {
            _bus = World.FindWithTag("Player");
        }

        // The readout is formatted again only when the shown number changes.
        var speed = MathF.Round(MathF.Abs(_bus?.GetComponent<BusVehicle>()?.SpeedKmh ?? 0f));
        if (speed != _shown)
        {
            _shown = speed;
            readout.Text = $"{speed:0} km/h";
        }
    }
}
