using BusRoute.Engine.Input;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Tests.Vehicles;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingControls;

/// <summary>
/// Keys steer by speed: at walking pace a held key reaches full lock, at town speed a short tap
/// only moves the bus over a lane, and the sensitivity setting scales how far a tap goes.
/// </summary>
public sealed class KeySpeedTests
{
    [Theory]
    [InlineData(30f, 0.5f, 100, 6f)]
    [InlineData(30f, 0.6f, 100, 8f)]
    [InlineData(25f, 0.6f, 100, 9f)]
    [InlineData(45f, 0.5f, 100, 5f)]
    [InlineData(30f, 0.5f, 200, 12f)]
    public void A_tap_at_town_speed_turns_the_bus_no_more_than_a_lane_change(float kmh, float tap, int sensitivity, float mostDegrees)
    {
        var turned = HeadingAfterTap(kmh, tap, sensitivity);

        Assert.InRange(turned, 1f, mostDegrees);
    }

    [Fact]
    public void The_sensitivity_setting_scales_how_far_a_tap_turns_the_bus()
    {
        var low = HeadingAfterTap(30f, 0.5f, 50);
        var normal = HeadingAfterTap(30f, 0.5f, 100);
        var high = HeadingAfterTap(30f, 0.5f, 200);

        Assert.True(low * 1.5f < normal && normal * 1.5f < high, $"50%: {low}°, 100%: {normal}°, 200%: {high}°");
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(30f, false)]
    public void A_held_key_reaches_full_lock_at_walking_pace_only(float kmh, bool fullLock)
    {
        using var rig = Cruising(kmh, 100);
        rig.World.Input.SetHeld(Key.Right, true);
        rig.Run(0.5);
        var most = 0f;

        rig.Run(2, () => most = MathF.Max(most, rig.Vehicle.SteerInput));

        Assert.Equal(fullLock, most >= 0.999f);
        Assert.True(most > 0.2f, $"the key turned the wheel only to {most}");
    }

    /// <summary>Degrees the heading has changed by 3 s after Right was pressed for a moment, cruising at a speed.</summary>
    private static float HeadingAfterTap(float kmh, float tapSeconds, int sensitivity)
    {
        using var rig = Cruising(kmh, sensitivity);
        var before = rig.Yaw;
        rig.World.Input.SetHeld(Key.Right, true);
        rig.Run(tapSeconds);
        rig.World.Input.SetHeld(Key.Right, false);
        rig.Run(3);
        return MathF.Abs(BusBodyPose.WrapAngle(rig.Yaw - before)) * 180f / MathF.PI;
    }

    /// <summary>A bus already at the speed, its throttle held there as a player's right foot would, its keys through the player's input.</summary>
    private static DrivingRig Cruising(float kmh, int sensitivity)
    {
        var rig = new DrivingRig();
        var settings = DriverSettings.Of(rig.World);
        settings.SetSensitivity(sensitivity);
        var speed = kmh / BusHandling.KmhPerMs;
        rig.Vehicle.Input = new Cruise(new PlayerDrivingInput(settings), speed);
        rig.Body.Velocity = rig.Bus.Forward * speed;
        rig.Run(1);
        return rig;
    }

    private sealed class Cruise(PlayerDrivingInput keys, float cruise) : IDrivingInput
    {
        public DrivingCommand Read(InputState input, float speed) =>
            keys.Read(input, speed) with { Throttle = Math.Clamp((cruise - speed) * 2f, 0f, 1f) };
    }
}
