using BusRoute.Art.Buses;
using BusRoute.Art.Looks;

namespace BusRoute.Game.Vehicles;

/// <summary>
/// How a bus drives, in its own frame: forward speed, sideways slip and turn rate, step by step. An
/// arcade model: the engine pulls hard up to three quarters of top speed and fades out at it, brakes
/// never push the bus backwards, and the turn follows a bicycle model with less lock at speed.
/// </summary>
public sealed record BusHandling
{
    public const float KmhPerMs = 3.6f;

    /// <summary>Distance between front and rear axle, in metres.</summary>
    public float Wheelbase { get; init; } = 6f;

    public float TopSpeed { get; init; } = 60f / KmhPerMs;

    public float ReverseTopSpeed { get; init; } = 15f / KmhPerMs;

    public float EngineAcceleration { get; init; } = 2.6f;

    public float ReverseAcceleration { get; init; } = 1.8f;

    public float BrakeDeceleration { get; init; } = 6f;

    public float HandbrakeDeceleration { get; init; } = 5f;

    /// <summary>Tyres on the road, always.</summary>
    public float RollingDeceleration { get; init; } = 0.15f;

    /// <summary>The engine holding back once the pedal is released.</summary>
    public float CoastDeceleration { get; init; } = 0.9f;

    /// <summary>Air drag: deceleration per (m/s)².</summary>
    public float Drag { get; init; } = 0.0006f;

    /// <summary>Share of the sideways slide the tyres take out each physics step.</summary>
    public float Grip { get; init; } = 0.8f;

    public float HandbrakeGrip { get; init; } = 0.35f;

    public float MaxSteerDegrees { get; init; } = 35f;

    /// <summary>Up to this speed (m/s) the wheels reach full lock, so a bus can take a junction at walking pace.</summary>
    public float FullLockSpeed { get; init; } = 4.5f;

    /// <summary>This many m/s above <see cref="FullLockSpeed"/> the wheels turn half as far as at full lock.</summary>
    public float SteerFadeSpeed { get; init; } = 8f;

    /// <summary>How fast the steering wheel turns towards the wanted lock, in full locks per second.</summary>
    public float SteerRate { get; init; } = 3f;

    public float SteerReturnRate { get; init; } = 5f;

    /// <summary>Below this speed a held brake counts as a standstill and selects reverse.</summary>
    public float StandstillSpeed { get; init; } = 0.5f;

    /// <summary>With no drive, a bus slower than this stops dead instead of creeping.</summary>
    public float StopSpeed { get; init; } = 0.2f;

    /// <summary>
    /// The handling of one bus model: its own wheelbase and steering lock. Speed and pull stay the same
    /// for every bus, so each one keeps to the town's 60 km/h and every level's time limit suits them all.
    /// </summary>
    public static BusHandling For(BusInfo bus)
    {
        ArgumentNullException.ThrowIfNull(bus);
        return new BusHandling { Wheelbase = bus.Wheelbase, MaxSteerDegrees = bus.MaxSteerDegrees };
    }

    /// <summary>Share of the dry grip and braking the tyres keep on wet roads.</summary>
    public const float WetGrip = 0.5f;

    public const float WetBraking = 0.8f;

    /// <summary>The same bus on the roads of a weather: in the rain the tyres hold less of the slide and the brakes bite less.</summary>
    public BusHandling InWeather(Weather weather) =>
        weather == Weather.Rain
            ? this with { Grip = Grip * WetGrip, HandbrakeGrip = HandbrakeGrip * WetGrip, BrakeDeceleration = BrakeDeceleration * WetBraking }
            : this;

    /// <summary>The front wheels' angle in radians for a steer input at a speed; less lock the faster the bus goes.</summary>
    public float SteerAngle(float steer, float speed) =>
        Math.Clamp(steer, -1f, 1f) * MaxSteerDegrees * MathF.PI / 180f /
        (1f + MathF.Max(MathF.Abs(speed) - FullLockSpeed, 0f) / SteerFadeSpeed);

    /// <summary>The steering input a step later, turning towards the wanted one at the steering rate.</summary>
    public float NextSteer(float current, float wanted, float dt)
    {
        var returning = MathF.Abs(wanted) < MathF.Abs(current) || wanted * current < 0f;
        var step = (returning ? SteerReturnRate : SteerRate) * dt;
        return current + Math.Clamp(wanted - current, -step, step);
    }

    /// <summary>Yaw rate in radians per second, positive turning +Z toward +X; steering right (+) turns towards the bus's right.</summary>
    public float TurnRate(float speed, float steerAngle) => -speed * MathF.Tan(steerAngle) / Wheelbase;

    /// <summary>The sideways slide a step later.</summary>
    public float NextSlip(float slip, bool handbrake) => slip * (1f - (handbrake ? HandbrakeGrip : Grip));

    /// <summary>The forward speed (m/s, negative when reversing) a step later.</summary>
    public float NextSpeed(float speed, DrivingCommand command, float dt)
    {
        var reversing = command.Brake > 0f && command.Throttle <= 0f && !command.Handbrake && speed <= StandstillSpeed;
        var drive = 0f;
        var retard = RollingDeceleration + Drag * speed * speed;
        if (reversing)
        {
            drive = -ReverseAcceleration * command.Brake * Taper(-speed, ReverseTopSpeed);
        }
        else
        {
            if (command.Throttle > 0f && speed >= -StandstillSpeed)
            {
                drive = EngineAcceleration * command.Throttle * Taper(speed, TopSpeed);
            }
            else
            {
                // Gas while rolling backwards brakes first, as a driver would expect.
                retard += CoastDeceleration + BrakeDeceleration * command.Throttle;
            }

            if (speed > StandstillSpeed)
            {
                retard += BrakeDeceleration * command.Brake;
            }

            if (command.Handbrake)
            {
                retard += HandbrakeDeceleration;
            }
        }

        var next = TowardZero(speed + drive * dt, retard * dt);
        return drive == 0f && MathF.Abs(next) < StopSpeed ? 0f : next;
    }

    /// <summary>Full pull up to three quarters of the limit, fading to none at the limit.</summary>
    private static float Taper(float speed, float limit) => Math.Clamp((limit - speed) / (0.25f * limit), 0f, 1f);

    private static float TowardZero(float value, float amount) =>
        value > 0f ? MathF.Max(0f, value - amount) : MathF.Min(0f, value + amount);
}
