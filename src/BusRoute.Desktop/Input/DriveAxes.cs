namespace BusRoute.Desktop.Input;

/// <summary>Turns keys, stick and triggers into the driving axes: steer -1..1, throttle and brake 0..1.</summary>
internal static class DriveAxes
{
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.08f;

    /// <summary>Keys give full steps; the stick wins whenever it is pushed further than the keys.</summary>
    public static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    public static float Keys(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    /// <summary>A stick axis with its resting wobble removed, rescaled to reach ±1 at the end of travel.</summary>
    public static float Stick(float raw)
    {
        var magnitude = MathF.Abs(raw);
        if (magnitude <= StickDeadZone)
        {
            return 0f;
        }

        return MathF.Sign(raw) * MathF.Min((magnitude - StickDeadZone) / (1f - StickDeadZone), 1f);
    }

    /// <summary>A trigger reports -1 released to 1 pulled; the game wants 0..1.</summary>
    public static float Trigger(float raw)
    {
        var pulled = Math.Clamp((raw + 1f) / 2f, 0f, 1f);
        return pulled <= TriggerDeadZone ? 0f : (pulled - TriggerDeadZone) / (1f - TriggerDeadZone);
    }
}
