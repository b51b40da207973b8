using BusRoute.Engine.Input;

namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Who drives the bus: the player's keys, pad and on-screen axes, or the driving bot. The bot drives by
/// setting <c>BusVehicle.Input</c> to its own source; the bus reads it once every physics step.
/// </summary>
public interface IDrivingInput
{
    DrivingCommand Read(InputState input);
}
