using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Engine.Input;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Tests.Vehicles;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.DrivingControls;

/// <summary>
/// A player at 20 km/h holds the right arrow through a city corner: the bus must come round into the
/// right-hand lanes of the cross street without a wheel on the pavement, for a fair span of moments to
/// press the key in, on every bus model.
/// </summary>
public sealed class KeyCornerTests
{
    private const float Kmh = 20f;
    private const float Junction = 70f;
    private const float HalfRoad = 7f;
    private const float KerbRadius = 5f;
    private const float LaneX = -5.25f;

    public static TheoryData<int> Models => new(Enumerable.Range(0, BusFactory.BusCount));

    [Theory]
    [MemberData(nameof(Models))]
    public void A_held_key_takes_a_right_turn_at_20_kmh_into_the_kerb_lanes(int model)
    {
        var info = BusFactory.BuildInfo(model);
        var good = new List<float>();
        for (var press = Junction - 20f; press <= Junction; press += 0.5f)
        {
            var (onRoad, endZ, endYaw) = Turn(model, press);
            var inLanes = endZ > Junction + info.Width / 2f && endZ < Junction + HalfRoad - info.Width / 2f;
            if (onRoad && inLanes && MathF.Abs(endYaw + MathF.PI / 2f) < 0.1f)
            {
                good.Add(press);
            }
        }

        Assert.True(good.Count >= 5, $"the key takes the corner only when pressed at {string.Join(", ", good)}");
        Assert.Equal(good.Count - 1, (good[^1] - good[0]) / 0.5f, 3);
    }

    /// <summary>Northbound in the kerb lane, the right arrow pressed as the bus's middle passes a point and let go once it heads west.</summary>
    private static (bool OnRoad, float EndZ, float EndYaw) Turn(int model, float pressAt)
    {
        using var rig = new DrivingRig(busModel: model);
        var info = BusFactory.BuildInfo(model);
        rig.Vehicle.Input = new CruisingKeys(new PlayerDrivingInput(DriverSettings.Of(rig.World)), Kmh / BusHandling.KmhPerMs, rig.Vehicle);
        rig.Place(new Vector2(LaneX, pressAt - 40f), 0f);
        var onRoad = true;
        var pressed = false;
        var released = false;
        rig.Run(16, () =>
        {
            if (!pressed && rig.Position.Y >= pressAt)
            {
                rig.World.Input.SetHeld(Key.Right, true);
                pressed = true;
            }

            if (pressed && !released && MathF.Abs(rig.Yaw + MathF.PI / 2f) < 0.08f)
            {
                rig.World.Input.SetHeld(Key.Right, false);
                released = true;
            }

            onRoad &= Footprint(rig, info).All(OnAsphalt);
        });
        return (onRoad, rig.Position.Y, rig.Yaw);
    }

    private static IEnumerable<Vector2> Footprint(DrivingRig rig, BusInfo info)
    {
        var forward = new Vector2(rig.Bus.Forward.X, rig.Bus.Forward.Z);
        var right = new Vector2(rig.Bus.Right.X, rig.Bus.Right.Z);
        foreach (var along in new[] { -0.5f, -0.25f, 0f, 0.25f, 0.5f })
        {
            foreach (var across in new[] { -0.5f, 0.5f })
            {
                yield return rig.Position + forward * (along * info.Length) + right * (across * info.Width);
            }
        }
    }

    /// <summary>On the street along x = 0 or the one along z = 70, or in a junction corner the rounded kerbs leave open.</summary>
    private static bool OnAsphalt(Vector2 p)
    {
        var x = MathF.Abs(p.X);
        var z = MathF.Abs(p.Y - Junction);
        if (x <= HalfRoad || z <= HalfRoad)
        {
            return true;
        }

        var corner = new Vector2(HalfRoad + KerbRadius);
        return x < corner.X && z < corner.Y && Vector2.Distance(new Vector2(x, z), corner) > KerbRadius;
    }

    /// <summary>The keys steer and brake; the throttle holds the speed, as a player's right foot would.</summary>
    private sealed class CruisingKeys(PlayerDrivingInput keys, float cruise, BusVehicle bus) : IDrivingInput
    {
        public DrivingCommand Read(InputState input, float speed) =>
            keys.Read(input, speed) with { Throttle = Math.Clamp((cruise - bus.Speed) * 2f, 0f, 1f) };
    }
}
