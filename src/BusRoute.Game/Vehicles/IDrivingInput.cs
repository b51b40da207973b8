using BusRoute.Engine.Input;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// Who drives the bus: the player through the driving controls' bindings, or a test's own driver. The
/// bus reads it once every physics step, and only the bus, since a read moves the steering on; a bus
/// nobody drives stands still.
/// </summary>
public interface IDrivingInput
{
    /// <param name="speed">The bus's forward speed in m/s, negative while reversing.</param>
    DrivingCommand Read(InputState input, float speed);
}
