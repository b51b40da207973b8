using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Level;

/// <summary>Shows the driven bus's speed on the driving panel, in km/h or mph as the player's settings say.</summary>
public sealed class Speedometer : SceneScript
{
    private const float KmPerMile = 1.609344f;

    private SceneObject? _bus;

    public UiText readout = null!;

    protected override void EveryFrame()
    {
        // The scene is large; look the bus up again only when the one we had is gone.
        if (_bus is not { ActiveInHierarchy: true })
        {
            _bus = World.FindWithTag("Player");
        }

        var speed = MathF.Abs(_bus?.GetComponent<BusVehicle>()?.SpeedKmh ?? 0f);
        readout.Text = DriverSettings.Of(World).Units == SpeedUnits.Mph
            ? $"{MathF.Round(speed / KmPerMile):0} mph"
            : $"{MathF.Round(speed):0} km/h";
    }
}
