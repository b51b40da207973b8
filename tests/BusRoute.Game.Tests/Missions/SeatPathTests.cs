/*
 * Checks for each bus that the paths found on it are short enough to walk in the least time a drop
 * leaves, which StopTimings measures on a running level.
 */
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Engine.Paths;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

public sealed class SeatPathTests
{
    public static TheoryData<int> Buses() => [.. Enumerable.Range(0, BusFactory.BusCount)];

    [Theory]
    [MemberData(nameof(Buses))]
    public void Every_passenger_walks_out_of_every_seat_before_the_bus_leaves(int k)
    {
        // The first read plays a whole level in a rig of its own, so it comes before this test
        // opens its stage.
        var walkOut = StopTimings.WalkOutSeconds;
        var bus = BusFactory.Build(k);
        using var rig = WorldRig.OnStage(bus);
        // Passenger 0's speed stands for all passengers.
        var walker = PassengerFactory.Build(0).GetComponent<PathFollower>()!;
        foreach (var path in bus.GetComponentsInChildren<PathContainer>())
        {
            Assert.True(path.Length <= walker.Speed * walkOut, $"{bus.Name} {path.Object.Name} is {path.Length:0.0} m long, more than {walkOut:0.0} s of walking");
        }
    }
}
