/*
 * Checks how the bus's visible body and wheels follow its movement: pitch on a slope, steering of
 * the front wheels and rolling. Each test gets a fresh DrivingRig, sets a place or a driving
 * command, runs some game time and then reads the directions of the parts. The slope comes from a
 * search of the terrain, so no test depends on a fixed spot.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Vehicles;

public sealed class BusBodyPoseTests : IDisposable
{
    private readonly DrivingRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void On_a_slope_the_root_sits_on_the_ground_and_the_body_pitches_with_it()
    {
        var (spot, yaw, rise) = SteepestSpotUphill();
        _rig.Place(spot, yaw);

        _rig.Run(0.1);

        var body = _rig.Bus.FindChild("Body")!;
        Assert.Equal(Terrain.HeightAt(spot), _rig.Bus.Position.Y, 3);
        Assert.True(body.Forward.Y > 0f, "the nose should point uphill");
        // The rise is measured over 6 m, so 0.6 m means a slope of 0.1, which the body's forward
        // vector must match as height over horizontal length.
        Assert.Equal(rise / 6f, body.Forward.Y / new Vector2(body.Forward.X, body.Forward.Z).Length(), 0.03f);
    }

    [Fact]
    public void On_flat_ground_the_body_stays_level()
    {
        _rig.Driver.Command = new DrivingCommand(0.5f, 1f, 0f, false);

        _rig.Run(3);

        // Up.Y is the cosine of the tilt; even one degree gives 0.99985 and fails at four
        // decimals.
        Assert.Equal(0f, _rig.Bus.FindChild("Body")!.Up.Y - 1f, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Front_wheels_steer_to_the_steered_side_and_rear_wheels_stay_straight(float steer)
    {
        _rig.Driver.Command = new DrivingCommand(steer, 0f, 0f, false);

        _rig.Run(1);

        var right = _rig.Bus.Right;
        // Multiplying by steer turns the sign round for the other side, so one check serves both
        // cases.
        Assert.True(Vector3.Dot(Wheel("Wheel_FL").Forward, right) * steer > 0.1f);
        Assert.True(Vector3.Dot(Wheel("Wheel_FR").Forward, right) * steer > 0.1f);
        Assert.Equal(0f, Vector3.Dot(Wheel("Wheel_RL").Forward, right), 4);
    }

    [Fact]
    public void Wheels_roll_forward_by_the_distance_driven()
    {
        _rig.Driver.Command = new DrivingCommand(0f, 0.3f, 0f, false);
        _rig.Run(0.2);
        var before = Wheel("Wheel_RL").Up;
        var from = _rig.Position;

        _rig.Run(0.1);

        // Distance over a radius of 0.5 gives the angle in radians: 0.1 m is 0.2.
        var rolled = Vector2.Distance(from, _rig.Position) / 0.5f;
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, Wheel("Wheel_RL").Up), -1f, 1f));
        Assert.Equal(rolled, turned, rolled * 0.2f);
        // Acos gives no direction, so a wheel rolling backwards would pass the check above.
        Assert.True(Vector3.Dot(Wheel("Wheel_RL").Up - before, _rig.Bus.Forward) > 0f, "the wheel tops should roll forward");
    }

    private Engine.Scene.SceneObject Wheel(string name) => _rig.Bus.FindDescendant(name)!;

    /// <summary>A spot in the off-road valley where the ground rises clearly over a wheelbase, and the heading uphill.</summary>
    private static (Vector2 Spot, float Yaw, float Rise) SteepestSpotUphill()
    {
        var best = (Spot: Vector2.Zero, Yaw: 0f, Rise: 0f);
        for (var x = -200; x <= 200; x += 20)
        {
            for (var z = -200; z <= 200; z += 20)
            {
                var spot = MapLayout.OffroadOrigin + new Vector2(x, z);
                var rise = Terrain.HeightAt(spot + new Vector2(0f, 3f)) - Terrain.HeightAt(spot - new Vector2(0f, 3f));
                // Keeps the greatest rise below 2 m over the 6 m, which leaves out steeper ground.
                if (MathF.Abs(rise) > MathF.Abs(best.Rise) && MathF.Abs(rise) < 2f)
                {
                    // The rise is sampled along Z only, so uphill is either yaw 0 or a half turn.
                    best = (spot, rise > 0f ? 0f : MathF.PI, MathF.Abs(rise));
                }
            }
        }

        Assert.True(best.Rise > 0.3f, "the valley should have slopes");
        return best;
    }
}
