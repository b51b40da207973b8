/*
 * Drives a dynamic box into walls and trigger zones and checks which contacts are reported as
 * collisions, how often and at what speed. A Pusher rewrites the car's velocity in every physics
 * step, so the car keeps pressing after contact, while a CollisionJournal gathers the reports for
 * the asserts at the end. Boxes 1 m wide touch when their centres are 1 m apart, and a step lasts
 * 0.02 s; the distances and step counts rest on both.
 */
using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scripts;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

public sealed class CollisionReportTests
{
    /// <summary>
    /// The reported speed is only the part of the motion that closes on the wall. In the last case
    /// the car moves at about 8.1 m/s overall, yet 1 is expected because the other 8 m/s run along
    /// the wall.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 6f)]
    [InlineData(2f, 0f, 2f)]
    [InlineData(1f, 8f, 1f)]
    public void Driving_into_a_wall_is_reported_once_to_both_with_the_closing_speed(float towardWall, float alongWall, float expected)
    {
        using var stage = new PhysicsStage();
        var wall = stage.Add("wall", 0f, 0f, Box(1f, 80f));
        var car = stage.Add("car", 2f, -6f, Box(1f, 1f), Motion.Dynamic);
        var pusher = car.AddComponent(new Pusher { Velocity = new Vector3(-towardWall, 0f, alongWall) });
        var carLog = car.AddComponent(new CollisionJournal());
        var wallLog = wall.AddComponent(new CollisionJournal());

        // Pushed against the wall for at least a second after reaching it.
        stage.Steps(130);

        var hit = Assert.Single(carLog.Hits);
        Assert.Equal("wall", hit.Other.Object.Name);
        Assert.InRange(hit.Speed, expected * 0.9f, expected * 1.1f);
        Assert.Equal("car", Assert.Single(wallLog.Hits).Other.Object.Name);
        Assert.True(pusher.Object.Position.X > 0.9f, "the wall held the car");
    }

    [Fact]
    public void Backing_off_and_driving_in_again_is_a_second_hit()
    {
        using var stage = new PhysicsStage();
        stage.Add("wall", 0f, 0f, Box(1f, 10f));
        var car = stage.Add("car", 3f, 0f, Box(1f, 1f), Motion.Dynamic);
        var pusher = car.AddComponent(new Pusher { Velocity = new Vector3(-4f, 0f, 0f) });
        var log = car.AddComponent(new CollisionJournal());

        // The car has 2 m to go at 4 m/s, about 25 steps, and presses on the wall for the rest.
        // Backing off for 30 steps opens a gap of about 2.4 m, so the contact really ends before
        // the second approach.
        stage.Steps(60);
        pusher.Velocity = new Vector3(4f, 0f, 0f);
        stage.Steps(30);
        pusher.Velocity = new Vector3(-4f, 0f, 0f);
        stage.Steps(60);

        Assert.Equal(2, log.Hits.Count);
    }

    [Fact]
    public void Triggers_and_an_object_touching_its_own_child_report_no_collision()
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(4f, 4f, trigger: true));
        var car = stage.Add("car", 5f, 0f, Box(1f, 1f), Motion.Dynamic);
        // The bumper has no offset, so its box coincides with the car's from the first step on.
        var bumper = car.AddChild(new Scene.SceneObject("bumper"));
        bumper.AddComponent(Box(1f, 1f));
        car.AddComponent(new Pusher { Velocity = new Vector3(-5f, 0f, 0f) });
        var logs = new[] { car.AddComponent(new CollisionJournal()), zone.AddComponent(new CollisionJournal()) };

        // The car covers about 6 m and ends near x = -1, well inside the zone.
        stage.Steps(60);

        Assert.All(logs, l => Assert.Empty(l.Hits));
    }
}

public sealed class TeleportedColliderTests
{
    // A body put in the way by moving its object (traffic on its path, a merged or riding collider carried
    // along) is hit in the very next step, as a collider that stood there all along would be.
    [Theory]
    [InlineData(Motion.Driven, 1.05f)]
    [InlineData(Motion.Kinematic, 1.05f)]
    [InlineData(Motion.Driven, 0.9f)]
    [InlineData(Motion.Kinematic, 0.9f)]
    public void A_collider_moved_against_a_driving_body_is_hit_in_the_next_step(Motion motion, float gap)
    {
        using var stage = new PhysicsStage();
        var wall = stage.Add("wall", 40f, 40f, PhysicsStage.Box(1f, 10f), motion);
        var car = stage.Add("car", 3f, 0f, PhysicsStage.Box(1f, 1f), Motion.Dynamic);
        car.AddComponent(new Pusher { Velocity = new Vector3(-4f, 0f, 0f) });
        var log = car.AddComponent(new CollisionJournal());
        stage.Steps(5);
        Assert.Empty(log.Hits);

        // Contact is at a distance of 1 m. A gap of 1.05 leaves 5 cm, less than the 8 cm the car
        // covers in a step, and 0.9 starts with a 10 cm overlap.
        wall.Position = new Vector3(car.Position.X - gap, 0f, 0f);
        stage.Steps(1);

        Assert.Equal("wall", Assert.Single(log.Hits).Other.Object.Name);
    }
}
