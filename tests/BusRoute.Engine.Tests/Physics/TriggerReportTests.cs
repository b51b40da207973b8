/*
 * Checks the enter, stay and leave reports of trigger colliders across body kinds, shapes and
 * changes made in mid-run. A journal listens on an object and writes a line per report; tests
 * move, resize or turn colliders between steps and compare the lines. Order counts: journals are
 * attached before the stepping, and a change shows up in the step after it.
 */
using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

public sealed class TriggerReportTests
{
    [Theory]
    [InlineData(Motion.Driven, Motion.Driven, false)]
    [InlineData(Motion.Driven, Motion.Dynamic, false)]
    [InlineData(Motion.Driven, Motion.Kinematic, false)]
    [InlineData(Motion.Kinematic, Motion.Kinematic, false)]
    [InlineData(Motion.Kinematic, Motion.Dynamic, false)]
    [InlineData(Motion.Driven, Motion.Driven, true)]
    [InlineData(Motion.Kinematic, Motion.Kinematic, true)]
    [InlineData(Motion.Dynamic, Motion.Dynamic, true)]
    public void A_visit_is_reported_to_both_objects_as_enter_stays_and_one_leave(Motion zoneMotion, Motion visitorMotion, bool visitorIsTrigger)
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(4f, 4f, trigger: true), zoneMotion);
        var visitor = stage.Add("visitor", 10f, 0f, Box(1f, 1f, visitorIsTrigger), visitorMotion);
        var zoneJournal = Listen(zone);
        var visitorJournal = Listen(visitor);

        stage.Steps(2);
        // The two steps before this leave the pair apart and report nothing. Four steps inside
        // then give one enter and three stays, and the first step outside gives the single leave.
        visitor.Position = new Vector3(1f, 0f, 0.5f);
        stage.Steps(4);
        visitor.Position = new Vector3(10f, 0f, 0f);
        stage.Steps(3);

        string[] visit = ["enter {0}", "stay {0}", "stay {0}", "stay {0}", "leave {0}"];
        Assert.Equal(visit.Select(l => string.Format(l, "visitor")), zoneJournal.Lines);
        Assert.Equal(visit.Select(l => string.Format(l, "zone")), visitorJournal.Lines);
    }

    [Theory]
    [InlineData("grow")]
    [InlineData("carry")]
    [InlineData("shift")]
    public void A_collider_that_stood_still_for_steps_is_seen_again_once_it_changes(string change)
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(2f, 2f, trigger: true));
        var carrier = stage.Scene.Add("carrier");
        var post = carrier.AddChild(new SceneObject("post") { LocalPosition = new Vector3(4f, 0f, 0f) });
        var box = post.AddComponent(Box(1f, 1f));
        var journal = Listen(zone);

        stage.Steps(5);
        // Each change brings the post from 3.5..4.5 to the zone, whose edge is at x = 1. Growing
        // to 6 wide reaches back to 4 - 3 = 1, while the carrier's move and the new centre both
        // put the box at 0.5. The five idle steps come first so that a stale placement would show.
        switch (change)
        {
            case "grow":
                box.Size = new Vector3(6f, 1f, 1f);
                break;
            case "carry":
                carrier.Position = new Vector3(-3.5f, 0f, 0f);
                break;
            default:
                box.Center = new Vector3(-3.5f, 0f, 0f);
                break;
        }

        stage.Steps(1);

        Assert.Equal(["enter post"], journal.Lines);
    }

    [Fact]
    public void Two_solid_colliders_touching_report_nothing()
    {
        using var stage = new PhysicsStage();
        var wall = stage.Add("wall", 0f, 0f, Box(1f, 6f));
        // The boxes overlap by 0.2 at the start, so there is contact from the first step, yet
        // neither is a trigger.
        var car = stage.Add("car", 0.8f, 0f, Box(1f, 1f), Motion.Dynamic);
        var journals = new[] { Listen(wall), Listen(car) };

        stage.Steps(5);

        Assert.All(journals, j => Assert.Empty(j.Lines));
    }

    /// <summary>
    /// At 45 degrees the visitor touches the zone's upright bounding box, which reaches about x =
    /// 3, but lies 2.1 units from its long axis, so a test of bounds alone would report an enter.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    [InlineData(45f, false)]
    [InlineData(-90f, false)]
    [InlineData(180f, true)]
    public void A_turned_box_covers_only_its_turned_area(float zoneYaw, bool overlaps)
    {
        using var stage = new PhysicsStage();
        // A long, narrow zone along its own X axis; the visitor sits inside its bounds only when it is not turned.
        var zone = stage.Add("zone", 0f, 0f, Box(8f, 0.5f, trigger: true), yawDegrees: zoneYaw);
        stage.Add("visitor", 3f, 0f, new CircleCollider { Radius = 0.3f });
        var journal = Listen(zone);

        stage.Steps(1);

        Assert.Equal(overlaps, journal.Lines.Contains("enter visitor"));
    }

    [Fact]
    public void Several_entries_in_one_step_arrive_in_registration_order()
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(10f, 10f, trigger: true));
        var journal = Listen(zone);
        // Registered in this order, placed in the opposite order along X.
        foreach (var (name, x) in new[] { ("first", 4f), ("second", 0f), ("third", -4f) })
        {
            stage.Add(name, x, 0f, Box(1f, 1f), Motion.Dynamic);
        }

        stage.Steps(1);

        Assert.Equal(["enter first", "enter second", "enter third"], journal.Lines);
    }

    [Fact]
    public void A_child_trigger_ignores_its_own_parent_but_hears_others_and_moves_with_it()
    {
        using var stage = new PhysicsStage();
        var bus = stage.Add("bus", 0f, 0f, Box(2f, 6f), Motion.Dynamic);
        var seat = bus.AddChild(new Scene.SceneObject("seat"));
        seat.LocalPosition = new Vector3(0f, 0f, 2f);
        seat.AddComponent(Box(1f, 1f, trigger: true));
        var journal = Listen(seat);
        // Being a trigger, the passenger does not hold up the bus.
        stage.Add("passenger", 0f, 12f, new CircleCollider { Radius = 0.3f, IsTrigger = true });

        stage.Steps(2);
        bus.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 5f);
        // Ten units of travel bring the seat from z = 2 to the passenger at 12, which gives one
        // enter. The bus box covers the seat throughout and must not be reported.
        stage.Run(2);

        Assert.Equal("enter passenger", Assert.Single(journal.Lines, l => l.StartsWith("enter")));
        Assert.DoesNotContain(journal.Lines, l => l.EndsWith(" bus"));
    }

    [Fact]
    public void A_resized_or_moved_shape_counts_from_the_next_step()
    {
        using var stage = new PhysicsStage();
        var zoneCollider = Box(1f, 1f, trigger: true);
        var zone = stage.Add("zone", 0f, 0f, zoneCollider);
        stage.Add("visitor", 3f, 0f, Box(1f, 1f));
        var journal = Listen(zone);

        stage.Steps(2);
        // Scale 6 widens the zone to x = 3, onto the visitor. The new centre then takes it to z =
        // 5 and away, and a depth of 12 brings it back, spanning z = -1 to 11. One step per change
        // leaves no room for a stay.
        zone.LocalScale = new Vector3(6f, 1f, 1f);
        stage.Steps(1);
        zoneCollider.Center = new Vector3(0f, 0f, 5f);
        stage.Steps(1);
        zoneCollider.Size = new Vector3(1f, 1f, 12f);
        stage.Steps(1);

        Assert.Equal(["enter visitor", "leave visitor", "enter visitor"], journal.Lines);
    }
}
