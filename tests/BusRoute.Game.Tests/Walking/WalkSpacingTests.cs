/*
 * Checks that walking passengers keep apart and still get where they are going in time. Two tests
 * build small worlds by hand, with Walker giving each passenger a PathFollower and a WalkSpacing,
 * then start the followers and step 60 frames a second. The boarding test plays the real level 2
 * through GameRig and uses its trace events to know when walking starts and the doors close.
 * Distances are sampled after every frame, because a collision halfway would not show at the end.
 */
using System.Numerics;
using BusRoute.Art.Buses;
using BusRoute.Art.Characters;
using BusRoute.Engine;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Game.Tests.Level;
using BusRoute.Game.Walking;
using BusRoute.TestKit;

namespace BusRoute.Game.Tests.Walking;

public sealed class WalkSpacingTests
{
    private const float WalkSpeed = PassengerFactory.WalkSpeed;

    // An alighting walk starts 0.7 s into a drop and the bus leaves at 9.2 s.
    private const double WalkOutSeconds = 8.5;

    /// <summary>
    /// Each row is the x and z of A, then of B, with the path starting at the origin. In the first
    /// row both are 1.12 m away, in the second A is at 1.6 and B at 1.22, in the third A is at 1
    /// and B at 1.34.
    /// </summary>
    public static TheoryData<float, float, float, float> Spots => new()
    {
        // side by side at the kerb, as a group waits: they would reach the path together
        { 1f, 0.5f, 1f, -0.5f },
        // the second one nearer the path than the first
        { 1.6f, 0f, 1f, 0.7f },
        // from either side, the second a step further from the path's start
        { 0.6f, 0.8f, 1.2f, -0.6f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Two_passengers_on_one_path_never_come_closer_than_the_spacing_and_both_arrive(float ax, float az, float bx, float bz)
    {
        using var world = new GameWorld();
        SceneObject a = null!, b = null!;
        world.Scenes.Register(0, "walk", scene =>
        {
            // In through one door and down one aisle, then each to a seat of its own.
            var passengers = scene.Add("Passengers");
            a = Walker(passengers, "A", Path(scene, (-3.5f, 8f)), new Vector3(ax, 0f, az));
            b = Walker(passengers, "B", Path(scene, (-1.5f, 6f)), new Vector3(bx, 0f, bz));
        });
        world.Scenes.LoadNow(0);
        world.Step(1 / 60.0);
        a.GetComponent<PathFollower>()!.StartMove();
        b.GetComponent<PathFollower>()!.StartMove();

        // Two minima for two rules: one over the whole walk, one only for frames in which both are
        // on the path itself.
        var (closest, closestOnPath) = (float.MaxValue, float.MaxValue);
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            world.Step(1 / 60.0);
            var distance = Vector3.Distance(a.Position, b.Position);
            closest = MathF.Min(closest, distance);
            // IsApproaching marks the stretch from a walker's own spot to the path, where the full
            // spacing is not yet demanded.
            if (new[] { a, b }.All(w => w.GetComponent<PathFollower>() is { IsMoving: true, IsApproaching: false }))
            {
                closestOnPath = MathF.Min(closestOnPath, distance);
            }
        }

        // On their way to the path one may pass the other waiting, but never through it; on the path the second keeps its distance.
        Assert.True(closest >= 2f * PassengerFactory.WalkerRadius, $"they came {closest:0.00} m apart");
        // Allows 2 cm below the spacing, as positions move in whole frames.
        Assert.True(closestOnPath >= WalkSpacing.Spacing - 0.02f, $"on the path they came {closestOnPath:0.00} m apart");
        Assert.All(new[] { a, b }, w => Assert.True(w.GetComponent<PathFollower>()!.ReachedEnd, $"{w.Name} did not arrive"));
        // A walker slowed to keep its distance must have its normal speed back by the end.
        Assert.All(new[] { a, b }, w => Assert.Equal(WalkSpeed, w.GetComponent<PathFollower>()!.Speed));
    }

    [Fact]
    public void A_boarding_group_walks_in_without_walking_through_each_other_and_is_seated_before_the_doors_close()
    {
        using var rig = GameRig.Start(new GameOptions { AdsMode = "offline", StartLevel = 2, AutoplayLevels = [2] });
        // Waits up to 60 s for the first boarder to set off; sampling before that would measure
        // nobody.
        rig.RunUntil(() => rig.Named("passenger_walk").Any(), 60);
        var walkers = rig.Find("Level_2").FindChild("Passengers")!.Children.Take(3).ToArray();

        var closest = float.MaxValue;
        // Events are kept from the start of the world, so the second "doors" event is the closing
        // after this first stop's opening.
        while (rig.Named("doors").Count() < 2)
        {
            rig.Step();
            var walking = walkers.Where(w => w.ActiveInHierarchy && w.GetComponent<PathFollower>()!.IsMoving).ToArray();
            // Starting j at i + 1 takes each pair once: three walkers give 0-1, 0-2 and 1-2.
            for (var i = 0; i < walking.Length; i++)
            {
                for (var j = i + 1; j < walking.Length; j++)
                {
                    // Height is left out, so a boarder up on the bus floor does not seem further
                    // from one on the ground.
                    closest = MathF.Min(closest, Vector2.Distance(Flat(walking[i].Position), Flat(walking[j].Position)));
                }
            }
        }

        // Side by side on their way to the door they may come nearer than the spacing, but never into each other.
        Assert.True(closest >= 2f * PassengerFactory.WalkerRadius, $"two boarders came {closest:0.00} m apart");
        // All three must be seated by the time the doors close, and their walking objects switched
        // off.
        Assert.Equal(3, rig.Named("passenger_seated").Count());
        Assert.All(walkers, w => Assert.False(w.ActiveSelf));
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Two_passengers_getting_off_from_the_back_together_are_both_out_before_the_bus_leaves(int k)
    {
        using var world = new GameWorld();
        SceneObject bus = null!;
        SceneObject[] walkers = [];
        world.Scenes.Register(0, "bus", scene =>
        {
            bus = scene.Add(BusFactory.Build(k));
            // Kinematic, so the bus stays put and the paths inside it do not move under the
            // walkers.
            bus.GetComponent<RigidBody>()!.IsKinematic = true;
            var passengers = scene.Add("Passengers");
            // Takes the two highest seat numbers, each with the path the bus model carries for
            // that seat.
            walkers = [.. new[] { BusFactory.SeatCount - 2, BusFactory.SeatCount - 1 }.Select(seat =>
                Walker(passengers, $"P{seat}", bus.FindDescendant($"Path_{seat}")!.GetComponent<PathContainer>()!, Vector3.Zero))];
        });
        world.Scenes.LoadNow(0);
        world.Step(1 / 60.0);
        // Walker sets passengers up for boarding. Getting off runs the seat's path backwards with
        // no approach to it, and both settings must be in place before StartMove.
        foreach (var follower in walkers.Select(w => w.GetComponent<PathFollower>()!))
        {
            (follower.MoveToPath, follower.Reverse) = (false, true);
            follower.StartMove();
        }

        // 8.5 s at 60 frames a second is 510 frames; whoever has not arrived by then would be
        // carried off.
        for (var frame = 0; frame < (int)(WalkOutSeconds * 60); frame++)
        {
            world.Step(1 / 60.0);
        }

        Assert.All(walkers, w => Assert.True(w.GetComponent<PathFollower>()!.ReachedEnd, $"{w.Name} is still aboard when the bus leaves"));
        // Even at the end the two must stand at least two body radii apart, not on the same point.
        Assert.True(Vector3.Distance(walkers[0].Position, walkers[1].Position) >= 2f * PassengerFactory.WalkerRadius, "they stand in one body at the kerb");
    }

    public static TheoryData<int> Buses() => [.. Enumerable.Range(0, BusFactory.BusCount)];

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static PathContainer Path(GameScene scene, (float X, float Z) seat)
    {
        var path = scene.Add("Path").AddComponent(new PathContainer());
        // The first five points are shared and only the last differs, so two walkers follow one
        // line until (-2.5, 5) and then part for their seats.
        foreach (var (x, z) in new[] { (0f, 0f), (-1f, 0f), (-2f, 0.5f), (-2.5f, 3f), (-2.5f, 5f), seat })
        {
            path.Object.AddChild(new SceneObject("Waypoint")).LocalPosition = new Vector3(x, 0f, z);
        }

        return path;
    }

    private static SceneObject Walker(SceneObject parent, string name, PathContainer path, Vector3 at)
    {
        var walker = parent.AddChild(new SceneObject(name) { LocalPosition = at });
        // MoveToPath makes the follower first walk from where it stands to the path, which is the
        // approach the first test treats separately.
        walker.AddComponent(new PathFollower { Path = path, Speed = WalkSpeed, MoveToPath = true });
        walker.AddComponent<WalkSpacing>();
        return walker;
    }
}
