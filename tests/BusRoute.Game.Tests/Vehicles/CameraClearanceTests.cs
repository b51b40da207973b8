using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions.Cameras;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Vehicles;

/// <summary>
/// The cameras that ride with the bus (the chase camera, looking aside, a stop tour's shot) stay out of
/// what is solid: with a wall, a post or a tree's crown halfway along the line of sight, the camera
/// stands in front of it on the same line instead of inside or behind it. The final orbit finds its own
/// room instead (<c>OrbitShotTests</c>).
/// </summary>
public sealed class CameraClearanceTests
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var camera in new[] { "chase", "look aside", "tour" })
        {
            foreach (var blocker in new[] { "wall", "post", "crown" })
            {
                cases.Add(camera, blocker);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_camera_whose_line_of_sight_meets_something_solid_stands_in_front_of_it(string camera, string blocker)
    {
        var (target, free) = Shoot(camera, null);
        var middle = Vector3.Lerp(target, free, 0.5f) with { Y = 0f };

        var (_, blocked) = Shoot(camera, scene => Block(scene, blocker, middle, Flat(free - target)));

        var way = Vector3.Normalize(Flat(free - target));
        var reach = Flat(blocked - target).Length();
        Assert.True(reach < Flat(middle - target).Length() - 0.3f, $"the {camera} camera stands {reach} m out, the {blocker} {Flat(middle - target).Length()} m");
        Assert.True(reach > 0.1f, $"the {camera} camera came right in, to {reach} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(blocked - target)), way) > 0.999f, "the camera should come in along its line");
    }

    /// <summary>Where the camera of a kind looks from and stands after a moment, round a bus facing +Z at the origin.</summary>
    private static (Vector3 Target, Vector3 Camera) Shoot(string kind, Action<GameScene>? extra)
    {
        SceneObject camera = null!;
        using var rig = new DrivingRig(scene =>
        {
            camera = scene.Add("Main Camera");
            camera.AddComponent(new Camera());
            if (kind is "chase" or "look aside")
            {
                camera.AddComponent(new FollowCamera { Target = DrivingRig.BusOf(scene), LookAngle = kind == "look aside" ? MathF.PI / 2f : 0f });
            }

            extra?.Invoke(scene);
        }, busModel: 0);
        var bus = rig.Bus;
        switch (kind)
        {
            case "tour":
                var driving = rig.Bus.Scene!.Add("Driving Camera");
                CameraTour.Run(driving, camera, new ViewMode(interior: false), 3, animate: false).MoveNext();

                return (bus.Position + Vector3.UnitY * 1.5f, camera.Position);
            default:
                rig.Run(3);
                return (rig.Vehicle.DrawnPosition + Vector3.UnitY * camera.GetComponent<FollowCamera>()!.LookHeight, camera.Position);
        }
    }

    private static void Block(GameScene scene, string blocker, Vector3 at, Vector3 along)
    {
        var solid = scene.Add(blocker == "crown" ? SolidNames.Tree : blocker);
        var across = Vector3.Normalize(new Vector3(-along.Z, 0f, along.X));
        switch (blocker)
        {
            case "wall":
                solid.Position = at + Vector3.UnitY * 5f;
                solid.AddComponent(new BoxCollider { Size = new Vector3(2f, 10f, 2f) });
                break;
            case "post":
                solid.Position = at;
                solid.AddComponent(new CircleCollider { Radius = 0.12f });
                break;
            default:
                // The trunk stands beside the line; its crown spreads over it.
                solid.Position = at + across * 1.2f;
                solid.AddComponent(new CircleCollider { Radius = 0.4f });
                break;
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
