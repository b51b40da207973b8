/*
 * Drives a simulated bus and checks where the follow camera stands and looks relative to it: on
 * straights, in turns, at low frame rates, against walls, after jumps and when looking aside.
 * Chase builds the rig with a targeted camera in its scene; a test then sets the driver's command
 * or places the bus, runs frames and compares positions. The test without a target builds its own
 * rig. Whoever receives a rig disposes it, so the camera is read inside the using block.
 */
using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Vehicles;

public class FollowCameraTests
{
    [Fact]
    public void Rides_behind_and_above_the_bus_at_speed()
    {
        var (rig, camera) = Chase();
        using (rig)
        {
            rig.Driver.Command = new DrivingCommand(0f, 1f, 0f, false);

            rig.Run(25);

            var offset = camera.Position - rig.Bus.Position;
            // A camera behind the bus has a negative projection on Forward, so the sign is flipped
            // to give metres behind.
            var back = -Vector3.Dot(offset, rig.Bus.Forward);
            Assert.InRange(back, FollowCamera.DefaultDistance, FollowCamera.DefaultDistance + 2.5f);
            Assert.Equal(FollowCamera.DefaultHeight, offset.Y, 0.1f);
            Assert.Equal(0f, Vector3.Dot(offset, rig.Bus.Right), 0.1f);
            Assert.True(Vector3.Dot(camera.Forward, rig.Bus.Forward) > 0.9f, "the camera should look the way the bus drives");
        }
    }

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(-1f, 25f)]
    [InlineData(0.5f, 40f)]
    public void Stays_behind_the_bus_through_a_turn(float steer, float kmh)
    {
        var (rig, camera) = Chase();
        using (rig)
        {
            rig.Driver.Bus = rig.Vehicle;
            rig.Driver.HoldSpeed = kmh / 3.6f;
            rig.Run(4);
            rig.Driver.Command = new DrivingCommand(steer, 0f, 0f, false);
            // Read after the four straight seconds, so that only the steered part counts as
            // turning.
            var startYaw = rig.Yaw;
            var widest = 0f;

            rig.Run(6, () =>
            {
                // Works on the ground plane, X and Z only, so the camera's height does not widen
                // the angle.
                var behind = Vector2.Normalize(new Vector2(camera.Position.X - rig.Vehicle.DrawnPosition.X, camera.Position.Z - rig.Vehicle.DrawnPosition.Z));
                // Yaw 0 faces +Z: sine and cosine give (0, 1), so the back is (0, -1).
                var back = -new Vector2(MathF.Sin(rig.Vehicle.DrawnYaw), MathF.Cos(rig.Vehicle.DrawnYaw));
                // Rounding can push the dot product of two unit vectors just past 1, where Acos
                // gives NaN; the clamp prevents that. The largest angle of the run is kept, so one
                // bad frame is enough to fail.
                widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector2.Dot(behind, back), -1f, 1f)) * 180f / MathF.PI);
            });

            // Guards the next check, which a bus that hardly turned would pass without proving
            // anything.
            Assert.True(MathF.Abs(BusBodyPose.WrapAngle(rig.Yaw - startYaw)) > MathF.PI / 2f, "the bus should have turned through a corner");
            Assert.True(widest < 8f, $"the camera swung {widest}° off the bus's back");
        }
    }

    [Fact]
    public void Ends_up_in_the_same_place_at_a_low_frame_rate()
    {
        // Each call drives a fresh rig for the same eight seconds, 480 frames at 60 fps against
        // 120 at 15. The result is relative to the drawn bus, so the two buses need not end at the
        // same spot.
        Vector3 Offset(double fps)
        {
            var (rig, camera) = Chase();
            using (rig)
            {
                rig.Driver.Command = new DrivingCommand(0.4f, 1f, 0f, false);
                rig.RunAt(fps, 8);
                return camera.Position - rig.Vehicle.DrawnPosition;
            }
        }

        Assert.True(Vector3.Distance(Offset(60), Offset(15)) < 0.5f);
    }

    [Fact]
    public void Moves_smoothly_frame_to_frame_behind_a_steady_bus()
    {
        var (rig, camera) = Chase();
        using (rig)
        {
            rig.Driver.Command = new DrivingCommand(0f, 1f, 0f, false);
            rig.Run(25);
            var moves = new List<float>();
            // Taken after the 25 s run-up, so the first sample is one frame's move and not the
            // whole drive.
            var last = camera.Position;

            rig.Run(1, () =>
            {
                moves.Add(Vector3.Distance(last, camera.Position));
                last = camera.Position;
            });

            Assert.True(moves.Max() - moves.Min() < 0.02f, $"frame moves ranged {moves.Min()}..{moves.Max()} m");
        }
    }

    [Fact]
    public void Cuts_straight_to_a_bus_that_jumped_to_a_new_start()
    {
        var (rig, camera) = Chase();
        using (rig)
        {
            rig.Run(0.5);
            rig.Place(new Vector2(200f, -100f), MathF.PI / 2);

            rig.Step();

            // At yaw π/2 the bus faces +X, so behind it means a smaller X. Only one frame has run
            // since the jump, so a camera still easing over from the old place would fail.
            Assert.Equal(new Vector3(200f - FollowCamera.DefaultDistance, FollowCamera.DefaultHeight, -100f), camera.Position);
        }
    }

    [Theory]
    [InlineData(10f, 8f, 6.7f)]
    [InlineData(0.3f, 8f, FollowCamera.DefaultDistance)]
    [InlineData(10f, 20f, FollowCamera.DefaultDistance)]
    public void A_wall_behind_the_bus_pulls_the_camera_in_front_of_it(float wallHeight, float wallBehind, float expectedBack)
    {
        var (rig, camera) = Chase(scene =>
        {
            var wall = scene.Add("Wall");
            // Half the height as centre puts the wall's foot at 0. Being 1 m thick, a wall 8 m
            // behind has its near face at 7.5 m, and the camera is expected at 6.7 m, 0.8 m in
            // front of it.
            wall.LocalPosition = new Vector3(0f, wallHeight / 2, -wallBehind);
            wall.AddComponent(new BoxCollider { Size = new Vector3(20f, wallHeight, 1f) });
        });
        using (rig)
        {
            rig.Run(3);

            Assert.Equal(expectedBack, -camera.Position.Z, 0.2f);
        }
    }

    /// <summary>The bus faces +Z, so its left is +X.</summary>
    [Theory]
    [InlineData(MathF.PI, 0f, -1f)]
    [InlineData(MathF.PI / 2f, 1f, 0f)]
    [InlineData(-MathF.PI / 2f, -1f, 0f)]
    public void Looking_back_or_aside_swings_the_camera_round_the_bus_to_look_that_way(float look, float towardX, float towardZ)
    {
        var (rig, camera) = Chase();
        using (rig)
        {
            rig.Run(1);
            camera.GetComponent<FollowCamera>()!.LookAngle = look;
            // Short enough to catch the view in mid-swing; the two seconds after it let the swing
            // finish.
            rig.Run(0.1);
            var halfway = camera.Forward;
            rig.Run(2);

            var way = new Vector2(camera.Forward.X, camera.Forward.Z);
            Assert.True(Vector2.Dot(Vector2.Normalize(way), new Vector2(towardX, towardZ)) > 0.9f, $"looks {camera.Forward}");
            // 0.99 is the cosine of about 8°, so the early view must differ from the final one by
            // more than that.
            Assert.True(Vector3.Dot(halfway, camera.Forward) < 0.99f, "the view swings round rather than cutting");
            var side = new Vector2(camera.Position.X - rig.Bus.Position.X, camera.Position.Z - rig.Bus.Position.Z);
            // The camera looks across the bus, so it stands on the side opposite to its view,
            // which makes the dot product negative.
            Assert.True(Vector2.Dot(Vector2.Normalize(side), new Vector2(towardX, towardZ)) < -0.8f, $"stands at {side} from the bus");
        }
    }

    [Fact]
    public void Switched_back_on_after_another_camera_had_the_view_it_cuts_to_its_place_behind_the_bus()
    {
        var (rig, camera) = Chase();
        using (rig)
        {
            rig.Run(1);
            camera.SetActive(false);
            // Moves the bus while the camera is off, so the camera's last position is out of date
            // when it comes back on.
            rig.Place(new Vector2(0f, 30f), MathF.PI / 2);
            rig.Run(0.5);
            camera.SetActive(true);

            rig.Run(1.0 / 60);

            Assert.Equal(new Vector3(-FollowCamera.DefaultDistance, FollowCamera.DefaultHeight, 30f), camera.Position);
        }
    }

    [Fact]
    public void Without_a_bus_handed_to_it_the_camera_stays_where_it_stands_and_looks_for_none()
    {
        SceneObject camera = null!;
        using var rig = new DrivingRig(scene =>
        {
            camera = scene.Add("Main Camera");
            camera.Position = new Vector3(50f, 20f, 50f);
            camera.AddComponent(new FollowCamera());
        });

        rig.Run(1);

        Assert.Equal(new Vector3(50f, 20f, 50f), camera.Position);
    }

    /// <summary>
    /// The scene callback has to run inside the rig's constructor, because camera is null until
    /// then and is returned straight after. The extra callback runs last, when the bus and camera
    /// are already in the scene.
    /// </summary>
    private static (DrivingRig Rig, SceneObject Camera) Chase(Action<GameScene>? extra = null)
    {
        SceneObject camera = null!;
        var rig = new DrivingRig(scene =>
        {
            camera = scene.Add("Main Camera");
            camera.AddComponent(new FollowCamera { Target = DrivingRig.BusOf(scene) });
            extra?.Invoke(scene);
        });
        return (rig, camera);
    }
}
