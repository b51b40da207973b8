namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Steering from keys and buttons, which are only on or off: a held key turns the wheel in over half a
/// second and lets it come back quicker, the way a driver's hands would, instead of snapping to full lock.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Full locks per second while a key is held.</summary>
    public const float TurnInRate = 2f;

    /// <summary>Full locks per second back towards the middle.</summary>
    public const float ReturnRate = 4f;

    public float Value { get; private set; }

    /// <param name="wanted">-1 left, 0 none, +1 right.</param>
    public float Next(float wanted, float dt)
    {
        var returning = MathF.Abs(wanted) < MathF.Abs(Value) || wanted * Value < 0f;
        var step = (returning ? ReturnRate : TurnInRate) * dt;
        Value += Math.Clamp(wanted - Value, -step, step);
        return Value;
    }
}
