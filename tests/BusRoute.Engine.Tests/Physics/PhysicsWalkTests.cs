/*
 * Checks that bodies at rest drop out of the set a physics step walks through, and that they still
 * block, trigger and wake up when something changes. Most tests first run some steps so that the
 * still bodies have left the walk, then make one change and step again. WalkCount shows the size
 * of that set, while the journals and positions show that leaving it has no effect a script could
 * notice.
 */
using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

/// <summary>A step looks only at the bodies that moved or changed; the rest still collide and trigger.</summary>
public sealed class PhysicsWalkTests
{
    [Fact]
    public void Bodies_that_stand_still_leave_the_step_and_a_dynamic_one_stays()
    {
        using var stage = new PhysicsStage();
        stage.Add("wall", 0f, 0f, Box(1f, 10f));
        stage.Add("zone", 5f, 0f, Box(2f, 2f, trigger: true));
        var parked = stage.Add("parked", 10f, 0f, Box(1f, 1f), Motion.Kinematic);
        stage.Add("car", 20f, 0f, Box(1f, 1f), Motion.Dynamic);

        stage.Steps(2);
        // Only the car is left: a dynamic body stays in the walk even when it has no speed, while
        // the wall, the zone and the kinematic body have dropped out.
        Assert.Equal(1, stage.World.Physics.WalkCount);

        parked.Position = new Vector3(11f, 0f, 0f);
        // Writing the position puts the body back at once, before any step runs. The single step
        // after it is enough to drop it again.
        Assert.Equal(2, stage.World.Physics.WalkCount);
        stage.Steps(1);
        Assert.Equal(1, stage.World.Physics.WalkCount);
    }

    [Fact]
    public void A_dynamic_body_is_stopped_by_a_wall_that_never_moved()
    {
        using var stage = new PhysicsStage();
        stage.Add("wall", 0f, 0f, Box(1f, 10f));
        // The wall has long left the walk when the car arrives, so the car's own move has to find
        // it.
        stage.Steps(50);
        var car = stage.Add("car", 3f, 0f, Box(1f, 1f), Motion.Dynamic);
        car.AddComponent(new Pusher { Velocity = new Vector3(-4f, 0f, 0f) });
        var log = car.AddComponent(new CollisionJournal());

        stage.Steps(60);

        Assert.Equal("wall", Assert.Single(log.Hits).Other.Object.Name);
        Assert.True(car.Position.X > 0.9f, "the car went through a wall that had stood still");
    }

    // The zone stood still throughout: what it keeps, what comes and what goes are all heard.
    [Fact]
    public void A_trigger_that_never_moved_hears_bodies_moved_into_and_out_of_it()
    {
        using var stage = new PhysicsStage();
        var zone = stage.Add("zone", 0f, 0f, Box(4f, 4f, trigger: true));
        var resident = stage.Add("resident", 1f, 0f, Box(1f, 1f));
        var visitor = stage.Add("visitor", 10f, 0f, Box(1f, 1f), Motion.Kinematic);
        var journal = Listen(zone);
        stage.Steps(20);
        journal.Lines.Clear();

        visitor.Position = new Vector3(-1f, 0f, 0f);
        stage.Steps(2);
        resident.Position = new Vector3(10f, 0f, 5f);
        stage.Steps(2);
        visitor.Position = new Vector3(-1.2f, 0f, 0f);
        stage.Steps(1);

        // The lines by step: two steps with the visitor inside (enter, then stay), two after the
        // resident has left (leave, then nothing more from it), and one after the visitor shifted
        // by 0.2 m within the zone, which is a stay and not a new enter.
        Assert.Equal(
            ["stay resident", "enter visitor", "stay resident", "stay visitor", "leave resident", "stay visitor", "stay visitor", "stay visitor"],
            journal.Lines);
        // The visitor is kinematic, so one step after its last move it is out of the walk too, and
        // there is no dynamic body to remain.
        Assert.Equal(0, stage.World.Physics.WalkCount);
    }

    [Fact]
    public void A_trigger_moved_onto_a_body_that_never_moved_hears_it()
    {
        using var stage = new PhysicsStage();
        stage.Add("post", 0f, 0f, Box(1f, 1f));
        var zone = stage.Add("zone", 10f, 0f, Box(2f, 2f, trigger: true));
        var journal = Listen(zone);
        stage.Steps(20);

        zone.Position = new Vector3(0.5f, 0f, 0f);
        stage.Steps(2);

        // Exactly one enter and one stay, so the 20 steps spent 10 m away reported nothing.
        Assert.Equal(["enter post", "stay post"], journal.Lines);
    }

    // Kinship changes with the parent even when nothing moves: the trigger must look again.
    [Fact]
    public void A_child_trigger_let_go_of_its_parent_in_place_hears_the_parent()
    {
        using var stage = new PhysicsStage();
        var carrier = stage.Add("carrier", 0f, 0f, Box(2f, 2f));
        var sensor = carrier.AddChild(new SceneObject("sensor"));
        sensor.AddComponent(Box(1f, 1f, trigger: true));
        var journal = Listen(sensor);
        stage.Steps(10);
        // The sensor lies wholly inside the carrier's box, but a trigger does not report its own
        // parent.
        Assert.Empty(journal.Lines);

        sensor.SetParent(null);
        stage.Steps(1);

        Assert.Equal(["enter carrier"], journal.Lines);
    }

    [Fact]
    public void A_kinematic_body_that_stood_still_drops_a_velocity_it_is_given_at_the_next_step()
    {
        using var stage = new PhysicsStage();
        var parked = stage.Add("parked", 0f, 0f, Box(1f, 1f), Motion.Kinematic);
        stage.Steps(5);
        var rigid = parked.GetComponent<RigidBody>()!;

        // The write has to bring the resting body back into the walk, or no step would clear the
        // velocity and it would still read 3 m/s.
        rigid.Velocity = new Vector3(3f, 0f, 0f);
        stage.Steps(1);

        Assert.Equal(Vector3.Zero, rigid.Velocity);
        Assert.Equal(0f, parked.Position.X);
    }

    [Fact]
    public void A_kinematic_body_that_stood_still_moves_once_it_is_made_dynamic()
    {
        using var stage = new PhysicsStage();
        var parked = stage.Add("parked", 0f, 0f, Box(1f, 1f), Motion.Kinematic);
        stage.Steps(5);
        var rigid = parked.GetComponent<RigidBody>()!;

        rigid.IsKinematic = false;
        rigid.Velocity = new Vector3(3f, 0f, 0f);
        // 25 steps are half a second, so 3 m/s gives 1.5 m. A body left out of the walk after the
        // switch would stay at 0.
        stage.Steps(25);

        Assert.InRange(parked.Position.X, 1.4f, 1.6f);
    }
}
