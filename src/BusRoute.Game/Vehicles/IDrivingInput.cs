using BusRoute.Engine.Input;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Who drives the bus: the player through the driving controls' bindings, or a test's own driver. The
/// bus reads it once every physics step; a bus nobody drives stands still.
/// </summary>
public interface IDrivingInput
{
    DrivingCommand Read(InputState input);
}
