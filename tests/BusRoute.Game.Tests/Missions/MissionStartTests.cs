using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;

namespace BusRoute.Game.Tests.Missions;

public sealed class MissionStartTests
{
    [Theory]
    [InlineData(0, "red")]
    [InlineData(1, "green")]
    [InlineData(2, "blue")]
    [InlineData(3, "yellow")]
    [InlineData(4, "scene paint")]
    public void The_chosen_bus_wears_its_paint(int car, string paint)
    {
        using var f = new MissionFixture(1, car);
        Assert.All(f.Controller.busParts, part => Assert.Equal(paint, part.GetComponent<MeshRenderer>()!.Material.Name));
    }

    [Fact]
    public void A_free_drive_without_passengers_still_paints_keeps_the_thank_you_clip_and_starts_traffic()
    {
        using var f = new MissionFixture(0, car: 2, trafficVehicles: 1);
        var thanks = f.Controller.thanxSound.Clip;
        Assert.Equal("blue", f.Controller.busParts[0].GetComponent<MeshRenderer>()!.Material.Name);
        Assert.NotNull(thanks);
        Assert.Same(thanks, f.Controller.thnxN);
        f.Run(2.1);
        var follower = f.TrafficVehicles[0].GetComponent<PathFollower>()!;
        Assert.Same(f.Controller.path_1, follower.Path);
        Assert.True(follower.IsMoving);
    }

    [Theory]
    [InlineData(4, new[] { 1, 1, 1, 1 })]
    [InlineData(6, new[] { 1, 1, 1, 1, 2, 2 })]
    public void Traffic_runs_on_the_first_path_up_to_four_vehicles_and_the_rest_on_the_second(int vehicles, int[] paths)
    {
        using var f = new MissionFixture(1, trafficVehicles: vehicles);
        f.Run(1.9);
        Assert.All(f.TrafficVehicles, v => Assert.False(v.GetComponent<PathFollower>()!.IsMoving));
        f.Run(0.2);
        var manager = f.World.FindWithTag("PathManager")!;
        Assert.Same(manager, f.Controller.pathManager);
        Assert.Same(manager.GetChild(1).GetComponent<PathContainer>(), f.Controller.path_2);
        var expected = paths.Select(p => manager.GetChild(p - 1).GetComponent<PathContainer>());
        Assert.Equal(expected, f.TrafficVehicles.Select(v => v.GetComponent<PathFollower>()!.Path));
        Assert.All(f.TrafficVehicles, v => Assert.True(v.GetComponent<PathFollower>()!.IsMoving));
    }
}
