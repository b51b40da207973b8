/*
 * Checks how PlayerDrivingInput merges held keys with analogue axes into one DrivingCommand. Each
 * case fills a new InputState with keys and three axis values, reads it once and compares the
 * whole command.
 */
using BusRoute.Engine.Input;
using BusRoute.Game.DrivingControls;

namespace BusRoute.Game.Tests.Vehicles;

public class PlayerDrivingInputTests
{
    /// <summary>
    /// Columns are the held keys, the steer, throttle and brake axes, then the expected command.
    /// Key and axis are added and then limited: Right with 0.5 makes 1.5, cut to 1, while Left with
    /// 0.5 makes -0.5. Opposite keys cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData(new[] { Key.Up }, 0f, 0f, 0f, 0f, 1f, 0f, false)]
    [InlineData(new[] { Key.W, Key.D }, 0f, 0f, 0f, 1f, 1f, 0f, false)]
    [InlineData(new[] { Key.Left }, 0f, 0f, 0f, -1f, 0f, 0f, false)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData(new[] { Key.S }, 0f, 0f, 0f, 0f, 0f, 1f, false)]
    [InlineData(new[] { Key.Down, Key.Space }, 0f, 0f, 0f, 0f, 0f, 1f, true)]
    [InlineData(new Key[0], 0.4f, 0.6f, 0.2f, 0.4f, 0.6f, 0.2f, false)]
    [InlineData(new[] { Key.Right }, 0.5f, 0.3f, 0f, 1f, 0.3f, 0f, false)]
    [InlineData(new[] { Key.Up, Key.Left }, 0.5f, 0.3f, 0f, -0.5f, 1f, 0f, false)]
    public void Keys_and_axes_add_up_within_range(Key[] held, float steerAxis, float throttleAxis, float brakeAxis,
        float steer, float throttle, float brake, bool handbrake)
    {
        var input = new InputState();
        foreach (var key in held)
        {
            input.SetHeld(key, true);
        }

        input.SetAxis(DrivingAxes.Steer, steerAxis);
        input.SetAxis(DrivingAxes.Throttle, throttleAxis);
        input.SetAxis(DrivingAxes.Brake, brakeAxis);

        // Compares all four values at once and without tolerance.
        Assert.Equal(new DrivingCommand(steer, throttle, brake, handbrake), PlayerDrivingInput.Instance.Read(input));
    }
}
