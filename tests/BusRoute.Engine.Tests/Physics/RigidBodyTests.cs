/*
 * Checks how a RigidBody and its object's transform drive each other: velocity, force and torque
 * move the object, while positions written by game code move the body. Each test sets up a
 * PhysicsStage, gives the body a motion, runs the steps and compares the pose with plain speed
 * times time. That works because bodies made by PhysicsStage.Add have no damping and a step lasts
 * 0.02 s, so 25 steps are half a second and 50 are one.
 */
using System.Numerics;
using BusRoute.Engine.Physics;
using BusRoute.Engine.Scene;
using BusRoute.Engine.Scripts;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// At 90 m/s the car covers 1.8 m in a step, more than the car and the 0.1 m wall together, so
    /// a check of the end positions alone could miss the wall. At 0 only the steady force brings it
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void A_pushed_body_stops_at_a_thin_wall_however_fast_it_comes(float startSpeed)
    {
        using var stage = new PhysicsStage();
        stage.Add("wall", 10f, 0f, Box(0.1f, 10f));
        var car = stage.Add("car", 0f, 0f, Box(1f, 1f), Motion.Dynamic);
        var rigid = car.GetComponent<RigidBody>()!;
        rigid.Velocity = new Vector3(startSpeed, 0f, 0f);
        car.AddComponent(new Pusher(new Vector3(20f, 0f, 0f)));

        stage.Run(3);

        // The faces meet at 10 - 0.05 - 0.5 = 9.45.
        Assert.InRange(car.Position.X, 9f, 9.5f);
        Assert.InRange(rigid.Velocity.X, -0.5f, 0.5f);
    }

    [Fact]
    public void Going_kinematic_holds_the_body_where_it_is_and_going_back_resumes_physics()
    {
        using var stage = new PhysicsStage();
        var car = stage.Add("car", 0f, 0f, Box(1f, 1f), Motion.Dynamic);
        var rigid = car.GetComponent<RigidBody>()!;
        rigid.Velocity = new Vector3(4f, 0f, 0f);
        stage.Steps(25);

        rigid.IsKinematic = true;
        stage.Steps(1);
        // The reference position is taken after one step as a kinematic body, and must then hold
        // exactly for ten more.
        var held = car.Position;
        stage.Steps(10);
        Assert.Equal(held, car.Position);
        Assert.Equal(Vector3.Zero, rigid.Velocity);

        rigid.IsKinematic = false;
        stage.Steps(10);
        // The 4 m/s from before the hold does not come back: the body stays at rest until a force
        // acts on it.
        Assert.Equal(held, car.Position);
        rigid.AddForce(new Vector3(0f, 0f, 100f));
        stage.Steps(10);
        Assert.True(car.Position.Z > held.Z + 0.1f, $"resumed at {car.Position}");
        // The force points along Z only, so any drift in X would be left over from the old
        // velocity.
        Assert.InRange(car.Position.X, held.X - 0.001f, held.X + 0.001f);
    }

    [Fact]
    public void A_held_body_follows_its_transform_and_still_blocks()
    {
        using var stage = new PhysicsStage();
        var bus = stage.Add("bus", 0f, 0f, Box(2f, 2f), Motion.Kinematic);
        var car = stage.Add("car", 10f, 0f, Box(1f, 1f), Motion.Dynamic);
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(-5f, 0f, 0f);

        // The bus is moved after its body was made. The car must stop at 5 + 1 + 0.5 = 6.5; had
        // the collider stayed at the origin, it would run on to 1.5.
        bus.Position = new Vector3(5f, 0f, 0f);
        stage.Run(2);

        Assert.Equal(new Vector3(5f, 0f, 0f), bus.Position);
        Assert.InRange(car.Position.X, 6.4f, 6.6f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_turn_rate_turns_the_object_with_positive_yaw_toward_plus_x(float turnRate)
    {
        using var stage = new PhysicsStage();
        var car = stage.Add("car", 0f, 0f, Box(1f, 2f), Motion.Dynamic);
        var rigid = car.GetComponent<RigidBody>()!;
        rigid.AngularVelocity = turnRate;

        stage.Steps(25);

        // One radian per second for half a second gives 0.5 rad. Without damping the turn rate
        // itself is unchanged at the end.
        Assert.Equal(0.5f * turnRate, YawOf(car), 2);
        Assert.Equal(MathF.Sign(turnRate), MathF.Sign(car.Forward.X));
        Assert.Equal(turnRate, rigid.AngularVelocity, 3);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void A_torque_turns_the_object_in_its_own_sense(float torque)
    {
        using var stage = new PhysicsStage();
        var car = stage.Add("car", 0f, 0f, Box(1f, 2f), Motion.Dynamic);
        car.GetComponent<RigidBody>()!.AddTorque(torque);

        stage.Steps(5);

        // Only the direction is checked, as the angle also depends on the body's inertia.
        Assert.Equal(MathF.Sign(torque), MathF.Sign(YawOf(car)));
    }

    [Fact]
    public void Driving_along_forward_moves_the_object_along_its_forward_axis()
    {
        using var stage = new PhysicsStage();
        var car = stage.Add("car", 0f, 0f, Box(1f, 2f), Motion.Dynamic, yawDegrees: 30f);
        car.GetComponent<RigidBody>()!.Velocity = car.Forward * 2f;

        stage.Steps(50);

        // The expected point is the forward axis times 2 m/s times one second, measured from the
        // origin where the car started.
        Assert.True(Vector3.Distance(car.Forward * 2f, car.Position) < 0.01f, $"at {car.Position}");
    }

    [Fact]
    public void The_body_sets_position_and_yaw_only_keeping_height_pitch_and_roll()
    {
        using var stage = new PhysicsStage();
        var bus = stage.Add("bus", 0f, 0f, Box(2f, 4f), Motion.Dynamic);
        bus.Position = new Vector3(0f, 1.5f, 0f);
        bus.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.2f, 0.1f);
        var rigid = bus.GetComponent<RigidBody>()!;
        rigid.Velocity = new Vector3(1f, 0f, 0f);
        rigid.AngularVelocity = 1f;

        stage.Steps(25);

        // The height is compared without tolerance, because the body works on the ground plane and
        // must not write it at all.
        Assert.Equal(1.5f, bus.Position.Y);
        Assert.Equal(0.5f, bus.Position.X, 3);
        var expected = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0.1f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bus.Rotation)) > 0.99999f, $"rotation {bus.Rotation}");
    }

    /// <summary>
    /// Runs the same drive twice, with and without height writes, and demands identical results. A
    /// write that changes only the height must not disturb the body's position, yaw or contact with
    /// the wall.
    /// </summary>
    [Fact]
    public void A_dynamic_body_whose_height_is_written_every_step_drives_and_hits_as_one_left_alone()
    {
        Vector3 Drive(bool lift)
        {
            using var stage = new PhysicsStage();
            stage.Add("wall", -4f, 0f, Box(1f, 10f));
            var car = stage.Add("car", 3f, 0.3f, Box(1f, 2f), Motion.Dynamic, yawDegrees: 20f);
            // The qualifier is needed: inside this class a bare Pusher means the nested one, which
            // applies a force instead of setting a velocity.
            car.AddComponent(new Physics.Pusher { Velocity = new Vector3(-5f, 0f, 1f) });
            for (var step = 0; step < 120; step++)
            {
                // As the bus is set on the ground under it: only its height changes.
                if (lift)
                {
                    car.Position = car.Position with { Y = 0.1f * (step % 7) };
                }

                stage.Steps(1);
            }

            // The height is dropped so that only the ground position is compared.
            return car.Position with { Y = 0f };
        }

        Assert.Equal(Drive(lift: false), Drive(lift: true));
    }

    [Fact]
    public void Moving_a_dynamic_object_from_game_code_teleports_its_body()
    {
        using var stage = new PhysicsStage();
        var car = stage.Add("car", 0f, 0f, Box(1f, 1f), Motion.Dynamic);
        stage.Steps(2);

        // The body already exists and has been stepped, so it must take over the written pose
        // instead of putting its old one back.
        car.Position = new Vector3(20f, 0f, 5f);
        car.Rotation = Yaw(90f);
        stage.Steps(2);

        Assert.Equal(new Vector3(20f, 0f, 5f), car.Position);
        Assert.Equal(MathF.PI / 2f, YawOf(car), 3);
    }

    [Fact]
    public void A_child_collider_keeps_up_with_its_dynamic_parent_in_the_same_step()
    {
        using var stage = new PhysicsStage();
        var bus = stage.Scene.Add("bus");
        var seat = bus.AddChild(new SceneObject("seat"));
        seat.LocalPosition = new Vector3(0f, 0f, 2f);
        // The child joins physics before its parent does.
        seat.AddComponent(Box(1f, 1f, trigger: true));
        bus.AddComponent(Box(2f, 6f));
        bus.AddComponent(new RigidBody { LinearDamping = 0f }).Velocity = new Vector3(0f, 0f, 10f);

        stage.Steps(10);

        // The filter skips the bus's own box, whose front at z = 5 would be hit before the seat.
        var hit = stage.World.Physics.Raycast(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, 30f, c => c.Object == seat);
        // Ten steps at 10 m/s move the bus 2 m, and the seat's front face is 2.5 m ahead of its
        // centre, so it stands at 4.5. A collider one step behind would be 0.2 m off, and a miss
        // counts as 0 and fails.
        Assert.Equal(20f - 4.5f, hit?.Distance ?? 0f, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_body_is_dynamic_whatever_the_order_of_adding(bool rigidFirst, bool sceneFirst)
    {
        using var stage = new PhysicsStage();
        var car = new SceneObject("car");
        if (sceneFirst)
        {
            stage.Scene.Add(car);
        }

        // This body is made without PhysicsStage.Add, so damping has to be switched off here for
        // the 2 m in one second to come out.
        var rigid = new RigidBody { LinearDamping = 0f };
        Component[] parts = rigidFirst ? [rigid, Box(1f, 1f)] : [Box(1f, 1f), rigid];
        foreach (var part in parts)
        {
            car.AddComponent(part);
        }

        if (!sceneFirst)
        {
            stage.Scene.Add(car);
        }

        rigid.Velocity = new Vector3(2f, 0f, 0f);
        stage.Steps(50);

        Assert.Equal(2f, car.Position.X, 2);
    }

    /// <summary>
    /// Each case spoils one value and leaves the other usable, so size and mass are tested apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, -5f)]
    [InlineData(1f, float.NaN)]
    public void An_unusable_size_or_mass_is_logged_once_and_the_body_still_moves(float width, float mass)
    {
        using var stage = new PhysicsStage();
        var car = stage.Add("car", 0f, 0f, Box(width, 1f), Motion.Dynamic);
        var rigid = car.GetComponent<RigidBody>()!;
        rigid.Mass = mass;
        rigid.Velocity = new Vector3(1f, 0f, 0f);

        stage.Steps(50);

        // One line after 50 steps: the complaint is not repeated in every step.
        Assert.Single(stage.World.Log.Lines, l => l.Contains("'car' has an unusable"));
        Assert.Equal(1f, car.Position.X, 2);
    }

    /// <summary>
    /// Heading in radians from -π to π: 0 faces +Z and positive values turn toward +X.
    /// </summary>
    private static float YawOf(SceneObject obj) => MathF.Atan2(obj.Forward.X, obj.Forward.Z);

    /// <summary>Pushes its object's rigid body with a steady force every physics step.</summary>
    private sealed class Pusher(Vector3 force) : SceneScript, IEveryPhysicsStep
    {
        public void EveryPhysicsStep() => GetComponent<RigidBody>()!.AddForce(force);
    }
}
