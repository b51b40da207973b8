using System.Numerics;
using BusRoute.Game.Vehicles;

namespace BusRoute.Game.Tests.Missions;

public sealed class MissionCameraTests
{
    [Fact]
    public void After_completion_the_driving_camera_keeps_orbiting_the_bus_at_30_degrees_a_second()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        f.Zone("Final");
        f.Run(0.1);
        var follow = f.MainCamera.GetComponent<FollowCamera>()!;
        for (var lap = 0; lap < 3; lap++)
        {
            var before = Heading(f);
            follow.Enabled = true;
            f.Run(2);
            Assert.False(follow.Enabled);
            Assert.Equal(60f, MathF.Abs(AngleBetween(before, Heading(f))), 0.5f);
        }
    }

    [Fact]
    public void Interior_view_at_a_final_stop_keeps_the_interior_camera_on_every_frame()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        FollowCamera.isInterior = true;
        f.Zone("Final");
        f.Run(0.1);
        var interior = f.World.FindWithTag("InteriorView")!;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            f.Run(MissionFixture.Frame);
            Assert.True(f.OtherCamera.ActiveSelf);
            Assert.False(f.MainCamera.ActiveSelf);
            Assert.Equal(interior.Position, f.OtherCamera.Position);
            Assert.Equal(interior.Rotation, f.OtherCamera.Rotation);
        }
    }

    [Fact]
    public void A_tour_started_in_the_interior_view_clears_it_and_shows_the_tour()
    {
        using var f = new MissionFixture(1);
        f.Run(2);
        FollowCamera.isInterior = true;
        f.Run(0.1);
        var start = f.StopAt("Pickup");
        f.RunUntil(start, 1);
        Assert.False(FollowCamera.isInterior);
        Assert.True(f.OtherCamera.ActiveSelf);
        var pose = f.World.FindWithTag("CamPos_1")!;
        Assert.Equal(pose.Position, f.OtherCamera.Position);
        Assert.Equal(pose.Rotation, f.OtherCamera.Rotation);
    }

    /// <summary>Where the driving camera stands seen from the bus, on the ground plane.</summary>
    private static Vector2 Heading(MissionFixture f)
    {
        var offset = f.MainCamera.Position - f.Bus.Position;
        return new Vector2(offset.X, offset.Z);
    }

    private static float AngleBetween(Vector2 from, Vector2 to) =>
        MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * 180f / MathF.PI;
}
