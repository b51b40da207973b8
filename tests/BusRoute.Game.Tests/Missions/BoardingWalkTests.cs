using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Engine.Animation;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.Game.State;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Missions;

/// <summary>Real walks along the paths of a bus parked in the level scene, with its seat triggers and exit zones.</summary>
public sealed class BoardingWalkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nine_passengers_walking_in_together_each_reach_their_own_seat_in_time(int k)
    {
        using var rig = GameRig.InLevel(1, bus: k);
        var bus = Parked(rig);
        var walkers = Enumerable.Range(0, BusFactory.SeatCount).Select(i => Walker(rig, i, Character(i))).ToArray();
        // No stop sequence runs here, so the seat triggers must be switched on by hand.
        foreach (var trigger in bus.FindChild("SeatTriggers")!.Children)
        {
            trigger.SetActive(true);
        }

        foreach (var walker in walkers)
        {
            walker.GetComponent<Animator>()!.SetBool("Walk", true);
            walker.GetComponent<PathFollower>()!.StartMove();
        }

        rig.Run(20);

        for (var i = 0; i < BusFactory.SeatCount; i++)
        {
            Assert.False(walkers[i].ActiveSelf, $"{walkers[i].Name} never sat down");
            var seat = bus.FindDescendant($"Seat_{i}")!;
            // Exactly one seated copy may be active, and it must match the walker's character.
            // Seat 0 expects character 1, so a model picked by seat number would fail.
            Assert.Equal([PassengerFactory.Names[Character(i)] + PassengerFactory.SeatedSuffix], seat.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        }
    }

    [Fact]
    public void An_alighting_passenger_clears_its_seated_copy_and_walks_back_to_the_kerb()
    {
        using var rig = GameRig.InLevel(1, bus: 0);
        var bus = Parked(rig);
        var walker = Walker(rig, 4, 16);
        rig.Step();
        // Index 16 is the same character as the walker, since seated copies are stored in
        // character order.
        var seated = bus.FindDescendant("Seat_4")!.GetChild(16);
        seated.SetActive(true);
        walker.SetActive(false);
        // Time passes with the passenger seated, so that switching the walker on afterwards is
        // what clears the copy.
        rig.Run(0.1);

        walker.SetActive(true);
        var animator = walker.GetComponent<Animator>()!;
        animator.SetBool("Walk", false);
        animator.SetBool("SittingExit", true);
        animator.SetBool("WalkBack", true);
        var follower = walker.GetComponent<PathFollower>()!;
        // The path is walked from the seat back to waypoint 0, so reaching the end here means
        // arriving at the kerb.
        follower.Reverse = true;
        follower.MoveToPath = false;
        follower.StartMove();
        rig.Run(0.5);
        Assert.False(seated.ActiveSelf);

        rig.Run(15);
        Assert.True(follower.ReachedEnd);
        Assert.True(Vector3.Distance(walker.Position, follower.Path!.Waypoint(0)) < 0.05f);
    }

    /// <summary>
    /// At a level's pickup and its final drop, every passenger on the move (walking up to the door, in,
    /// down the aisle, to a seat, and out again) is, in the bus's own frame, wholly outside the shell,
    /// wholly inside its lining or in the front door's opening: never in a wall, never beside the bus while inside.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void Passengers_walking_in_and_out_at_a_level_s_stops_keep_out_of_the_bus_s_walls(int level)
    {
        const float body = 0.22f;
        const float lining = 0.09f;
        const float narrowestDoor = 0.9f;
        using var rig = GameRig.InLevel(level);
        rig.Step();
        rig.Run(2);
        var info = BusFactory.BuildInfo(0);
        var (hw, hl) = (info.Width / 2f, info.Length / 2f);
        var door = rig.Bus.FindDescendant("Path_0")!.GetChild(1).LocalPosition.Z;
        var seen = 0;
        var faults = new List<string>();
        void Check()
        {
            foreach (var walker in rig.Walkers.Where(w => w.ActiveInHierarchy && w.GetComponent<PathFollower>() is { IsMoving: true }))
            {
                var local = Vector3.Transform(walker.Position - rig.Bus.Position, Quaternion.Inverse(rig.Bus.Rotation));
                var (x, z) = (MathF.Abs(local.X), MathF.Abs(local.Z));
                var outside = x >= hw + body || z >= hl + body;
                var inside = x <= hw - lining - body && z <= hl - lining - body;
                var doorway = local.X < 0f && MathF.Abs(local.Z - door) <= narrowestDoor / 2f - body;
                seen++;
                if (!(outside || inside || doorway))
                {
                    faults.Add($"{walker.Name} at {local} ({rig.World.Clock.Time:0.00} s)");
                }
            }
        }

        rig.PullInAt(StopTags.Pickup);
        rig.Run(30, Check);
        rig.PullInAt(StopTags.FinalDrop);
        rig.Run(8, Check);

        Assert.True(seen > 600, $"only {seen} walking positions were seen");
        Assert.Empty(faults.Take(5));
    }

    /// <summary>
    /// Gives odd characters for the first seats, such as 7 for seat 3, and wraps at the number of
    /// characters.
    /// </summary>
    private static int Character(int seat) => (seat * 2 + 1) % PassengerFactory.Count;

    /// <summary>The driven bus, placed on its start point and held there.</summary>
    private static SceneObject Parked(GameRig rig)
    {
        rig.Step();
        // A kinematic body is not moved by forces, so the paths stay put while passengers walk.
        rig.BusBody.IsKinematic = true;
        return rig.Bus;
    }

    /// <summary>A passenger waiting a little way from the start of its path, as at a stop.</summary>
    private static SceneObject Walker(GameRig rig, int seat, int character)
    {
        var bus = rig.Bus;
        var walker = rig.Active.Add(PassengerFactory.Build(character));
        var path = bus.FindDescendant($"Path_{seat}")!.GetComponent<PathContainer>()!;
        // Spreads the walkers along the bus so they do not start on one spot: seat 4 has no
        // forward offset, seat 0 stands 2.4 behind and seat 8 stands 2.4 ahead.
        walker.Position = path.Waypoint(0) + bus.Right * 0.8f + bus.Forward * (seat - 4) * 0.6f;
        var follower = walker.GetComponent<PathFollower>()!;
        follower.Path = path;
        follower.MoveToPath = true;
        return walker;
    }
}
