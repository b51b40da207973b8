using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Game.Routes;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Vehicles;

/// <summary>
/// At every stop of every level the tour's shot from the kerb sees the doors: no building stands between,
/// the camera is clear of every shelter with its roof and name board, and above the ground.
/// </summary>
public sealed class TourCameraTests
{
    private const float BusLength = 12f;


    public static TheoryData<int> FirstLevels => [1, 11];

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void The_kerb_side_tour_camera_sees_the_front_door_at_every_stop_of_the_map(int startLevel)
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = startLevel });
        rig.Run(0.5);
        var bus = rig.World.FindWithTag("Player")!;
        var pose = bus.FindChild("CamPos_1")!;
        var blocked = new List<string>();
        foreach (var route in LevelRoutes.All.Where(r => (r.Level <= 10) == (startLevel <= 10)))
        {
            foreach (var stop in route.Stops)
            {
                // Where the bus halts: its nose just into the zone.
                var forward = new Vector2(MathF.Sin(stop.Heading * MathF.PI / 180f), MathF.Cos(stop.Heading * MathF.PI / 180f));
                var at = stop.Position - forward * (BusLength / 2f + 1f);
                bus.Position = new Vector3(at.X, bus.Position.Y, at.Y);
                bus.Rotation = Quaternion.CreateFromYawPitchRoll(stop.Heading * MathF.PI / 180f, 0f, 0f);
                rig.Step(2);
                // The front door is on the kerb side, the bus's right.
                var door = bus.Position + bus.Right * 1.3f;
                var toCamera = (pose.Position - door) with { Y = 0f };
                var hit = rig.World.Physics.Raycast(door, toCamera, toCamera.Length(), c => c is BoxCollider { IsTrigger: false, Size.Y: >= 3f } && c.GetComponent<RigidBody>() is null);
                if (hit is not null && hit.Value.Distance < toCamera.Length())
                {
                    blocked.Add($"level {route.Level} {stop.Tag} at {stop.Position}: {hit.Value.Collider.Object.Name} {hit.Value.Distance:0.0} m out");
                }

                var ground = new Vector2(pose.Position.X, pose.Position.Z);
                if (StopShelters.Footprints.Any(f => f.Holds(pose.Position)))
                {
                    blocked.Add($"level {route.Level} {stop.Tag} at {stop.Position}: in a shelter");
                }

                if (pose.Position.Y < Terrain.HeightAt(ground) + 1f)
                {
                    blocked.Add($"level {route.Level} {stop.Tag} at {stop.Position}: under ground");
                }
            }
        }

        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }
}
