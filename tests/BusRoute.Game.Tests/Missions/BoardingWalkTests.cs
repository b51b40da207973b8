using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Missions;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

/// <summary>Real walks along a parked bus's paths, with the seat triggers and exit zones the level puts on it.</summary>
public sealed class BoardingWalkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nine_passengers_walking_in_together_each_reach_their_own_seat_in_time(int k)
    {
        var bus = ParkedBus(k);
        var walkers = Enumerable.Range(0, BusFactory.SeatCount).Select(i => Walker(bus, i, Character(i))).ToArray();
        using var stage = WorldRig.OnStage([bus, .. walkers]);
        foreach (var trigger in bus.FindChild("SeatTriggers")!.Children)
        {
            trigger.SetActive(true);
        }

        foreach (var walker in walkers)
        {
            walker.GetComponent<Animator>()!.SetBool("Walk", true);
            walker.GetComponent<PathFollower>()!.StartMove();
        }

        stage.Run(20);

        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            Assert.False(walkers[i].ActiveSelf, $"{walkers[i].Name} never sat down");
            var seat = bus.FindDescendant($"Seat_{i}")!;
            Assert.Equal([PassengerFactory.Names[Character(i)] + PassengerFactory.SeatedSuffix], seat.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        }
    }

    [Fact]
    public void An_alighting_passenger_clears_its_seated_copy_and_walks_back_to_the_kerb()
    {
        var bus = ParkedBus(0);
        var walker = Walker(bus, 4, 16);
        using var stage = WorldRig.OnStage(bus, walker);
        var seated = bus.FindDescendant("Seat_4")!.GetChild(16);
        seated.SetActive(true);
        walker.SetActive(false);
        stage.Run(0.1);

        walker.SetActive(true);
        var animator = walker.GetComponent<Animator>()!;
        animator.SetBool("Walk", false);
        animator.SetBool("SittingExit", true);
        animator.SetBool("WalkBack", true);
        var follower = walker.GetComponent<PathFollower>()!;
        follower.Reverse = true;
        follower.MoveToPath = false;
        follower.StartMove();
        stage.Run(0.5);
        Assert.False(seated.ActiveSelf);

        stage.Run(15);
        Assert.True(follower.ReachedEnd);
        Assert.True(Vector3.Distance(walker.Position, follower.Path!.Waypoint(0)) < 0.05f);
    }

    private static int Character(int seat) => (seat * 2 + 1) % PassengerFactory.Count;

    private static SceneObject ParkedBus(int k)
    {
        var bus = BusFactory.Build(k);
        bus.LocalPosition = new Vector3(30f, 0f, -12f);
        bus.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            var models = bus.FindDescendant($"Seat_{i}")!.Children.ToArray();
            foreach (var model in models)
            {
                model.AddComponent<DropPassengers>();
            }

            bus.FindDescendant($"SeatTrigger_{i}")!.AddComponent(new PassengerSitting { passengers = models });
        }

        return bus;
    }

    /// <summary>A passenger waiting a little way from the start of its path, as at a stop.</summary>
    private static SceneObject Walker(SceneObject bus, int seat, int character)
    {
        var walker = PassengerFactory.Build(character);
        var path = bus.FindDescendant($"Path_{seat}")!.GetComponent<PathContainer>()!;
        walker.Position = path.Waypoint(0) + bus.Right * 0.8f + bus.Forward * (seat - 4) * 0.6f;
        var follower = walker.GetComponent<PathFollower>()!;
        follower.Path = path;
        follower.MoveToPath = true;
        return walker;
    }
}
