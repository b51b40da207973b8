using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.DrivingHud;

/// <summary>Shows the driven bus's speed on the driving panel, in km/h or mph as the player's settings say.</summary>
public sealed class Speedometer : SceneScript, IEveryFrame
{
    private const float KmPerMile = 1.609344f;

    private float _shown = float.NaN;
    private bool _mph;

    public UiText readout = null!;

    /// <summary>The driven bus; the readout shows 0 while it is switched off.</summary>
    public SceneObject bus = null!;

    /// <summary>The number the readout shows, in its unit.</summary>
    public float Shown => float.IsNaN(_shown) ? 0f : _shown;

    public bool InMph => _mph;

    public void EveryFrame()
    {
        // The readout is formatted again only when the shown number or its unit changes.
        var kmh = bus.ActiveInHierarchy ? MathF.Abs(bus.GetComponent<BusVehicle>()?.SpeedKmh ?? 0f) : 0f;
        var mph = DriverSettings.Of(World).Units == SpeedUnits.Mph;
        var shown = MathF.Round(mph ? kmh / KmPerMile : kmh);
        if (shown != _shown || mph != _mph)
        {
            (_shown, _mph) = (shown, mph);
            readout.Text = mph ? $"{shown:0} mph" : $"{shown:0} km/h";
        }
    }
}
