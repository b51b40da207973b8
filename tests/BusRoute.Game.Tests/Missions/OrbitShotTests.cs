/*
 * Stages a halted bus, in a real level or on a bare rig with chosen obstacles, then turns the
 * camera round it and judges the shot after every frame. Most tests hand a frame action to Watch,
 * which runs it, asks ShotJudge for a fault and compares the camera's pose with the previous one.
 * Two others measure the path itself: one compares two rigs frame by frame, the other checks speed
 * and distance on open ground. On the bare rig, Stage must settle the chase camera before Orbit is
 * first called.
 */
using System.Numerics;
using BusRoute.Art.Maps;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions.Cameras;
using BusRoute.Game.Routes;
using BusRoute.Game.Tests.Vehicles;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

/// <summary>
/// Every frame of the completion orbit shows the whole bus from a readable distance, with the camera
/// inside nothing and nothing solid between it and the bus, and the camera moves smoothly: at the
/// final stop of every level, and round a bus with walls, trees and posts placed about it.
/// </summary>
public sealed class OrbitShotTests
{
    // Longer than a turn all the way round, and than a sweep there and back across a wide arc.
    private const double Watched = 14;

    // The most a camera may move, or turn its view, from one frame to the next at 60 frames a second.
    private const float Step = 0.35f;
    /// <summary>
    /// In degrees, where Step is in metres: the limits come to 180 degrees and 21 m a second, well
    /// above the orbit's own 30 degrees a second.
    /// </summary>
    private const float Turn = 3f;

    public static TheoryData<int> Levels() => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_final_stop_every_frame_of_the_orbit_shows_the_whole_bus_clear(int level)
    {
        using var rig = GameRig.InLevel(level);
        rig.Step();
        var stop = LevelRoutes.For(level).Stops[^1];
        var bus = rig.Bus;
        var length = bus.GetComponent<BoxCollider>()!.Size.Z;
        var heading = stop.Heading * MathF.PI / 180f;
        // Sine and cosine of the heading give the unit forward direction. The centre lies half a
        // bus length plus 0.05 m short of the stop line, so a 10 m bus has its centre 5.05 m
        // behind it.
        var centre = stop.Position + (new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * (BusStop.StopLineZ - (length / 2f) - 0.05f));

        // Halted with its nose at the stop line, as the stop holds it; the chase camera settles behind.
        rig.BusBody.IsKinematic = true;
        bus.Position = MapLayout.ToWorld(centre, Terrain.HeightAt(centre));
        bus.Rotation = Quaternion.CreateFromYawPitchRoll(heading, 0f, 0f);
        rig.Run(1);
        rig.StopZoneOnBus("Final");
        rig.Step();

        var camera = rig.Controller.mainCamera;
        Watch(new ShotJudge(rig.World, bus, camera), camera, () => rig.Step(), readable: true, $"level {level}");
    }

    public static TheoryData<string> Surroundings() =>
    [
        "a wall behind", "a post behind", "a crown behind", "a kerb with a shelter and buildings", "a narrow street", "a dead end",
    ];

    [Theory]
    [MemberData(nameof(Surroundings))]
    public void Round_a_hemmed_in_bus_every_frame_of_the_orbit_shows_the_whole_bus_clear(string surroundings)
    {
        var (rig, camera) = Stage(scene => Place(scene, surroundings));
        // A variable taken from a tuple cannot be declared with using, so the rig gets its own
        // using statement.
        using (rig)
        {
            Watch(new ShotJudge(rig.World, rig.Bus, camera), camera, () => Orbit(rig, camera), readable: true, surroundings);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Probed_ahead_a_few_ways_a_frame_the_orbit_takes_the_path_it_takes_when_probing_at_once(bool busMovedAfter)
    {
        // Both rigs get the same surroundings, so surveying ahead is the only difference between
        // them.
        var (direct, directCamera) = Stage(scene => Place(scene, "a kerb with a shelter and buildings"));
        var (ahead, aheadCamera) = Stage(scene => Place(scene, "a kerb with a shelter and buildings"));
        using (direct)
        using (ahead)
        {
            for (var frame = 0; frame < 20; frame++)
            {
                // Only one rig surveys during these 20 frames, but both are stepped so that their
                // worlds stay in time.
                CompletionOrbit.SurveyAhead(aheadCamera, ahead.Bus);
                ahead.Step();
                direct.Step();
            }

            if (busMovedAfter)
            {
                foreach (var rig in new[] { direct, ahead })
                {
                    // The survey was made round the old position; after this 2 m shift both
                    // cameras must still take the same path.
                    rig.Bus.Position += new Vector3(0f, 0f, 2f);
                    rig.Step();
                }
            }

            for (var frame = 0; frame < 240; frame++)
            {
                Orbit(direct, directCamera);
                Orbit(ahead, aheadCamera);
                Assert.True(Vector3.Distance(directCamera.Position, aheadCamera.Position) < 1e-4f, $"frame {frame}: {directCamera.Position} against {aheadCamera.Position}");
            }
        }
    }

    [Fact]
    public void Walled_in_all_round_the_orbit_still_keeps_out_of_the_walls_and_moves_smoothly()
    {
        var (rig, camera) = Stage(scene =>
        {
            // The walls are 1 m thick, so their inner faces stand 5.5 m to each side of the bus's
            // centre and 8.5 m ahead and behind.
            foreach (var (x, z, across) in new[] { (6f, 0f, false), (-6f, 0f, false), (0f, 9f, true), (0f, -9f, true) })
            {
                Wall(scene, new Vector3(x, 0f, z), across ? new Vector3(14f, 12f, 1f) : new Vector3(1f, 12f, 20f));
            }
        });
        using (rig)
        {
            Watch(new ShotJudge(rig.World, rig.Bus, camera), camera, () => Orbit(rig, camera), readable: false, "a yard");
        }
    }

    [Fact]
    public void On_open_ground_the_orbit_goes_all_the_way_round_at_30_degrees_a_second()
    {
        var (rig, camera) = Stage(null);
        using (rig)
        {
            // One second for the camera to reach its steady distance and speed before either is
            // measured.
            for (var frame = 0; frame < 60; frame++)
            {
                Orbit(rig, camera);
            }

            // At half a degree a frame, these 720 frames make one whole turn.
            for (var frame = 0; frame < 12 * 60; frame++)
            {
                var before = Yaw(camera.Position - rig.Bus.Position);
                Orbit(rig, camera);
                var turned = Yaw(camera.Position - rig.Bus.Position) - before;
                // Brings the difference back within 180 degrees where the yaw wraps: from 179.75
                // to -179.75 is -359.5, which becomes 0.5. The sign counts too, so turning the
                // other way fails.
                Assert.Equal(30f / 60f, ((turned + 540f) % 360f) - 180f, 0.01f);
                Assert.Equal(OrbitRoom.Farthest, new Vector2(camera.Position.X - rig.Bus.Position.X, camera.Position.Z - rig.Bus.Position.Z).Length(), 0.05f);
            }
        }
    }

    /// <summary>Runs the orbit for <see cref="Watched"/> seconds and fails at the first frame whose shot has a fault.</summary>
    private static void Watch(ShotJudge judge, SceneObject camera, Action frame, bool readable, string where)
    {
        var was = (camera.Position, camera.Forward);
        for (var i = 0; i < WorldRig.FramesFor(Watched); i++)
        {
            frame();
            var at = $"{where}, {i / 60.0:0.00} s into the orbit";
            var fault = judge.Fault(readable);
            // Checked on the first frame as well, unlike the jump limits below.
            Assert.True(fault is null, $"{at}: {fault}");
            var moved = Vector3.Distance(was.Position, camera.Position);
            // Rounding can take the dot product just past 1, where Acos gives NaN and the
            // comparison with Turn would fail a still camera.
            var turned = MathF.Acos(Math.Clamp(Vector3.Dot(was.Forward, camera.Forward), -1f, 1f)) * 180f / MathF.PI;
            // The first frame is exempt because it is measured against the pose held before the
            // orbit's first move.
            Assert.True(i == 0 || (moved < Step && turned < Turn), $"{at}: the camera jumped {moved:0.00} m and turned {turned:0.0}° in a frame");
            was = (camera.Position, camera.Forward);
        }
    }

    /// <summary>A halted bus facing +Z at the origin, whose chase camera has settled behind it.</summary>
    private static (DrivingRig Rig, SceneObject Camera) Stage(Action<GameScene>? surroundings)
    {
        // Filled in by the scene callback, which has to run before the rig is returned.
        SceneObject camera = null!;
        var rig = new DrivingRig(scene =>
        {
            camera = scene.Add("Main Camera");
            camera.AddComponent(new Camera());
            camera.AddComponent(new FollowCamera());
            surroundings?.Invoke(scene);
        }, busModel: 0);
        // Kinematic, so that physics does not move the bus while the camera settles for 2 s.
        rig.Body.IsKinematic = true;
        rig.Run(2);
        return (rig, camera);
    }

    private static void Orbit(DrivingRig rig, SceneObject camera)
    {
        // The camera is turned before the world steps, by the same frame length, so each call is
        // one frame of the orbit.
        CompletionOrbit.Turn(camera, rig.Bus, WorldRig.Frame);
        rig.Step();
    }

    // The kerb is on the bus's right, -X; the chase camera stands 14 m behind, at -Z.
    private static void Place(GameScene scene, string surroundings)
    {
        switch (surroundings)
        {
            case "a wall behind":
                // Fills z from -8 to -6, midway between the bus's centre and the chase camera.
                Wall(scene, new Vector3(0f, 0f, -7f), new Vector3(2f, 10f, 2f));
                break;
            case "a post behind":
                Solid(scene, SolidNames.LampPost, new Vector3(0f, 0f, -7f), 0.12f);
                break;
            case "a crown behind":
                Solid(scene, SolidNames.Tree, new Vector3(-1.2f, 0f, -7f), 0.4f);
                break;
            // The shelter's near face is about 4 m from the bus's centre line and the buildings'
            // is 7 m, with the tree and the post nearer still.
            case "a kerb with a shelter and buildings":
                Wall(scene, new Vector3(-4.9f, 0f, 3f), new Vector3(1.7f, 3.3f, 4.4f));
                Wall(scene, new Vector3(-12f, 0f, 0f), new Vector3(10f, 20f, 80f));
                Solid(scene, SolidNames.Tree, new Vector3(-3.5f, 0f, -9f), 0.3f);
                Solid(scene, SolidNames.LampPost, new Vector3(-3.2f, 0f, 8f), 0.12f);
                break;
            // Walls 10 m thick centred 11 m out leave a street 12 m wide.
            case "a narrow street":
                Wall(scene, new Vector3(-11f, 0f, 0f), new Vector3(10f, 20f, 80f));
                Wall(scene, new Vector3(11f, 0f, 0f), new Vector3(10f, 20f, 80f));
                break;
            // Takes "a dead end", and any name without a case above: the narrow street again,
            // closed by a wall that spans its 12 m and begins 14 m ahead.
            default:
                Wall(scene, new Vector3(-11f, 0f, 0f), new Vector3(10f, 20f, 80f));
                Wall(scene, new Vector3(11f, 0f, 0f), new Vector3(10f, 20f, 80f));
                Wall(scene, new Vector3(0f, 0f, 16f), new Vector3(12f, 20f, 4f));
                break;
        }
    }

    private static void Wall(GameScene scene, Vector3 foot, Vector3 size)
    {
        var wall = scene.Add("Wall");
        // The foot is the middle of the base, so the box is raised by half its height: 12 m tall
        // on the ground puts its centre at 6 m.
        wall.Position = foot + (Vector3.UnitY * (size.Y / 2f));
        wall.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Posts and trees get the same kind of collider, so only the name and the radius tell them
    /// apart.
    /// </summary>
    private static void Solid(GameScene scene, string name, Vector3 foot, float radius)
    {
        var solid = scene.Add(name);
        solid.Position = foot;
        solid.AddComponent(new CircleCollider { Radius = radius });
    }

    /// <summary>
    /// Zero along +Z and 90 along +X; directly behind the bus, at -Z, it flips between 180 and
    /// -180.
    /// </summary>
    private static float Yaw(Vector3 offset) => MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
}
