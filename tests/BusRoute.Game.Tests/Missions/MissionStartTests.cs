/*
 * Starts a level through GameRig and checks what the mission controller has set up: the paint on
 * the bus, the clip for thanking passengers, and traffic on its paths. Each test builds the rig,
 * hands over traffic if it needs any, and then steps the first frame before it reads the
 * controller's fields. Traffic gets its path and starts moving only about two seconds later, so
 * those tests run the game on before they look at the vehicles.
 */
using BusRoute.Art.Buses;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class MissionStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_chosen_bus_wears_its_paint(int car)
    {
        using var rig = GameRig.InLevel(1, paint: car);
        rig.Step();
        // An index past the end of BusPaints.All expects the material a freshly built bus 0 wears
        // on Paint_0. Assert.Same compares references, so this works only while the factory hands
        // out one shared material.
        var paint = car < BusPaints.All.Count ? BusPaints.All[car] : PaintOf(BusFactory.Build(0).FindDescendant("Paint_0")!);
        Assert.All(rig.Controller.busParts, part => Assert.Same(paint, PaintOf(part)));
    }

    [Fact]
    public void A_free_drive_without_passengers_still_paints_keeps_the_thank_you_clip_and_starts_traffic()
    {
        using var rig = GameRig.InLevel(0, PlayMode.FreeCity, bus: 2);
        var vehicles = AddTraffic(rig, 1);
        rig.Step();
        var thanks = rig.Controller.thanxSound.Clip;
        Assert.Same(BusPaints.All[2], PaintOf(rig.Controller.busParts[0]));
        Assert.NotNull(thanks);
        Assert.Same(thanks, rig.Controller.thnxN);
        rig.Run(2.1);
        var follower = vehicles[0].GetComponent<PathFollower>()!;
        Assert.Same(rig.Controller.path_1, follower.Path);
        Assert.True(follower.IsMoving);
    }

    [Theory]
    [InlineData(4, new[] { 1, 1, 1, 1 })]
    [InlineData(6, new[] { 1, 1, 1, 1, 2, 2 })]
    public void Traffic_runs_on_the_first_path_up_to_four_vehicles_and_the_rest_on_the_second(int count, int[] paths)
    {
        using var rig = GameRig.InLevel(1);
        var vehicles = AddTraffic(rig, count);
        rig.Step();
        // The start is pinned between 1.9 and 2.1 seconds after the first frame: still here,
        // moving after the next 0.2 seconds.
        rig.Run(1.9);
        Assert.All(vehicles, v => Assert.False(v.GetComponent<PathFollower>()!.IsMoving));
        rig.Run(0.2);
        var manager = rig.World.FindWithTag("PathManager")!;
        Assert.Same(manager, rig.Controller.pathManager);
        Assert.Same(manager.GetChild(1).GetComponent<PathContainer>(), rig.Controller.path_2);
        // The test data counts paths from 1 and GetChild from 0, so path 1 is child 0. With six
        // vehicles the last two expect child 1, and the order must match too.
        var expected = paths.Select(p => manager.GetChild(p - 1).GetComponent<PathContainer>());
        Assert.Equal(expected, vehicles.Select(v => v.GetComponent<PathFollower>()!.Path));
        Assert.All(vehicles, v => Assert.True(v.GetComponent<PathFollower>()!.IsMoving));
    }

    /// <summary>Vehicles handed to the bus's mission controller before its first frame, to be put on the traffic paths.</summary>
    private static SceneObject[] AddTraffic(GameRig rig, int count)
    {
        var vehicles = Enumerable.Range(0, count).Select(i =>
        {
            var vehicle = rig.Active.Add("Traffic_" + i);
            vehicle.AddComponent(new PathFollower { Speed = 5 });
            return vehicle;
        }).ToArray();
        rig.Controller.trafficVehicles = vehicles;
        return vehicles;
    }

    private static Material PaintOf(SceneObject part) => part.GetComponent<MeshRenderer>()!.Material;
}
