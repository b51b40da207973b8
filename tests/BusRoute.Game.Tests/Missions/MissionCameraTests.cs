/*
 * Checks which camera shows the bus, and from where, once a stop sequence has taken over from
 * normal driving. The tests place a stop by tag, step the rig and compare camera poses with the
 * bus or with tagged objects in the scene. The interior view has to be chosen before the stop is
 * placed, because two of the tests are about how a sequence treats a view already in use.
 */
using System.Numerics;
using BusRoute.Game.DrivingControls;
using BusRoute.Game.Vehicles;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class MissionCameraTests
{
    [Fact]
    public void After_completion_the_driving_camera_keeps_going_round_the_bus_at_up_to_30_degrees_a_second()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        rig.StopZoneOnBus("Final");
        rig.Run(0.1);
        var follow = rig.Controller.mainCamera.GetComponent<FollowCamera>()!;
        var travelled = 0f;
        for (var lap = 0; lap < 3; lap++)
        {
            // Switched on again for each lap, so the check after the 120 frames shows that the
            // sequence turns it back off.
            follow.Enabled = true;
            for (var frame = 0; frame < 120; frame++)
            {
                var before = Heading(rig);
                rig.Step();
                var turned = MathF.Abs(AngleBetween(before, Heading(rig)));
                // At 60 frames a second, 30 degrees a second is 0.5 degrees a frame; the 0.01
                // allows for rounding.
                Assert.True(turned <= (30f / 60f) + 0.01f, $"the camera turned {turned}° in a frame");
                travelled += turned;
            }

            Assert.False(follow.Enabled);
        }

        // Three laps of 120 frames last 6 s, at most 180 degrees at full speed, so the camera must
        // average over two thirds of it.
        Assert.True(travelled > 120f, $"the camera went only {travelled}° round the bus in 6 s");
    }

    [Fact]
    public void Interior_view_at_a_final_stop_keeps_the_interior_camera_on_every_frame()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        rig.World.FindObjectOfType<DrivingControlsScreen>()!.ChangeCamera();
        rig.StopZoneOnBus("Final");
        rig.Run(0.1);
        var interior = rig.World.FindWithTag("InteriorView")!;
        var (main, other) = (rig.Controller.mainCamera, rig.Controller.otherCamera);
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            rig.Step();
            Assert.True(other.ActiveSelf);
            Assert.False(main.ActiveSelf);
            Assert.Equal(interior.Position, other.Position);
            Assert.Equal(interior.Rotation, other.Rotation);
        }
    }

    [Fact]
    public void A_tour_started_in_the_interior_view_clears_it_and_shows_the_tour()
    {
        using var rig = GameRig.InLevel(1);
        rig.Step();
        rig.Run(2);
        rig.World.FindObjectOfType<DrivingControlsScreen>()!.ChangeCamera();
        rig.Run(0.1);
        var start = rig.World.Clock.Time;
        rig.PullInAt("Pickup");
        rig.RunToGameTime(start + 1);
        // The flag is reached through the type, so it does not belong to this rig's camera alone.
        Assert.False(FollowCamera.isInterior);
        Assert.False(rig.Controller.view.Interior);
        Assert.True(rig.Controller.otherCamera.ActiveSelf);
        var pose = rig.World.FindWithTag("CamPos_1")!;
        Assert.Equal(pose.Position, rig.Controller.otherCamera.Position);
        Assert.Equal(pose.Rotation, rig.Controller.otherCamera.Rotation);
    }

    /// <summary>Where the driving camera stands seen from the bus, on the ground plane.</summary>
    private static Vector2 Heading(GameRig rig)
    {
        var offset = rig.Controller.mainCamera.Position - rig.Bus.Position;
        return new Vector2(offset.X, offset.Z);
    }

    /// <summary>
    /// Cross and dot products give a signed angle within 180 degrees either way, with no jump at a
    /// full turn and no need for unit vectors: from (0, 1) to (1, 0) is -90.
    /// </summary>
    private static float AngleBetween(Vector2 from, Vector2 to) =>
        MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * 180f / MathF.PI;
}
