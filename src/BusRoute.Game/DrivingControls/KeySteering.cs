namespace BusRoute.Game.DrivingControls;

/// <summary>
/// Steering from keys and buttons, which are only on or off. A held key turns the wheel in the way a
/// driver's hands would and lets it come back quicker. At walking pace it turns in over half a second
/// to full lock; the faster the bus goes, the slower it turns in and the less far it goes, so a short
/// tap at town speed moves the bus over a lane instead of round a corner. The sensitivity scales both.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Full locks per second while a key is held at walking pace.</summary>
    public const float TurnInRate = 2f;

    /// <summary>Full locks per second back towards the middle.</summary>
    public const float ReturnRate = 4f;

    /// <summary>Up to this speed (m/s) a held key reaches full lock.</summary>
    public const float WalkingPace = 1.5f;

    /// <summary>This many m/s above walking pace the turn-in is half as quick.</summary>
    public const float TurnInFade = 4f;

    /// <summary>This many m/s above walking pace a held key reaches half the lock.</summary>
    public const float LockFade = 16f;

    public float Value { get; private set; }

    /// <summary>The lock a held key reaches at a speed (m/s), as a share of full lock.</summary>
    public static float Reach(float speed, float sensitivity) =>
        MathF.Min(1f, sensitivity / (1f + Above(speed) / LockFade));

    /// <param name="wanted">-1 left, 0 none, +1 right.</param>
    /// <param name="speed">The bus's speed in m/s, either way.</param>
    /// <param name="sensitivity">1 as set by default.</param>
    public float Next(float wanted, float speed, float sensitivity, float dt)
    {
        var goal = wanted * Reach(speed, sensitivity);
        var returning = MathF.Abs(goal) < MathF.Abs(Value) || goal * Value < 0f;
        var rate = returning ? ReturnRate : TurnInRate * sensitivity / (1f + Above(speed) / TurnInFade);
        var step = rate * dt;
        Value += Math.Clamp(goal - Value, -step, step);
        return Value;
    }

    private static float Above(float speed) => MathF.Max(MathF.Abs(speed) - WalkingPace, 0f);
}
