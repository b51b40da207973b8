using BusRoute.Engine.Scripts;
using BusRoute.Engine.UI;
using BusRoute.Game.DrivingControls;

namespace BusRoute.Game.DrivingHud;

/// <summary>The steering-mode switch shows the mode the bus is steered in now.</summary>
public sealed class SteeringModeIcon : SceneScript, IEveryFrame
{
    public UiImage icon = null!;

    public void EveryFrame() => icon.Sprite = VehicleSettings.Of(World).Mode switch
    {
        SteeringMode.Buttons => "mode_buttons",
        SteeringMode.Tilt => "mode_tilt",
        _ => "mode_wheel",
    };
}
