/*
 * Checks the position, rotation and parenting rules of scene objects without a world or frames.
 * Expected values are worked out by hand or with plain vector transforms, then compared within a
 * small distance. Two fixed turns, 90 degrees about Y and 30 about X, are reused because applying
 * them in a different order gives clearly different directions.
 */
using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Tests;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Under this turn +Z becomes +X, and +X becomes -Z.
    /// </summary>
    private static readonly Quaternion Yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
    private static readonly Quaternion Pitch30 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6);

    [Fact]
    public void Child_world_position_follows_parent_turn_and_place()
    {
        var parent = new SceneObject("bus") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = Yaw90 };
        var child = parent.AddChild(new SceneObject("door") { LocalPosition = new Vector3(0, 1, 2) });

        // The parent turns the offset (0, 1, 2) into (2, 1, 0), and adding its place (10, 0, 0)
        // gives (12, 1, 0).
        AssertNear(new Vector3(12, 1, 0), child.Position);
    }

    [Fact]
    public void World_rotation_applies_the_local_turn_then_the_parents()
    {
        var parent = new SceneObject("bus") { LocalRotation = Yaw90 };
        var child = parent.AddChild(new SceneObject("mirror") { LocalRotation = Pitch30 });

        // Order matters here: pitching and then yawing sends +Z to about (0.87, -0.5, 0), while
        // yawing first gives (1, 0, 0), which a pitch about X leaves alone.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Pitch30), Yaw90);
        AssertNear(expected, child.Forward);
        // The world matrix is a second route to the same direction, so matrix and quaternion must
        // agree. TransformNormal leaves out the translation.
        AssertNear(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.WorldMatrix)), child.Forward);
    }

    [Fact]
    public void World_pose_setters_round_trip_under_a_turned_parent()
    {
        var parent = new SceneObject("bus") { LocalPosition = new Vector3(3, 0, -4), LocalRotation = Pitch30 * Yaw90 };
        var child = parent.AddChild(new SceneObject("camera"));
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.1f);

        // The setters take world values and have to convert them to local ones through the
        // parent's pose. Position is set first, so the check also shows that setting the rotation
        // leaves it in place.
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = rotation;

        AssertNear(new Vector3(1, 2, 3), child.Position);
        AssertNear(Vector3.Transform(Vector3.UnitZ, rotation), child.Forward);
    }

    [Fact]
    public void RotateAround_turns_position_and_facing_about_a_world_point()
    {
        var camera = new SceneObject("camera") { LocalPosition = new Vector3(5, 2, 0), LocalRotation = Pitch30 };
        var forwardBefore = camera.Forward;

        // The angle is in degrees. The offset from the pivot is (1, 2, 0), which turns into (0, 2,
        // -1); adding the pivot (4, 0, 0) gives (4, 2, -1).
        camera.RotateAround(new Vector3(4, 0, 0), Vector3.UnitY, 90);

        AssertNear(new Vector3(4, 2, -1), camera.Position);
        AssertNear(Vector3.Transform(forwardBefore, Yaw90), camera.Forward);
    }

    [Fact]
    public void RotateLocal_turns_about_the_objects_own_axes()
    {
        var wheel = new SceneObject("wheel") { LocalRotation = Yaw90 };

        // Takes degrees per axis. About its own X axis the wheel pitches before the existing yaw
        // applies; about the world X axis its forward, already along X, would not move at all.
        wheel.RotateLocal(new Vector3(30, 0, 0));

        AssertNear(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Pitch30), Yaw90), wheel.Forward);
    }

    [Fact]
    public void Children_keep_their_order_and_a_moved_child_goes_last()
    {
        var path = new SceneObject("path");
        var other = new SceneObject("other");
        foreach (var name in new[] { "a", "b", "c" })
        {
            path.AddChild(new SceneObject(name));
        }

        var a = path.GetChild(0);
        // Goes to another parent and back, since a return to the first parent must append and not
        // restore the old slot.
        a.SetParent(other);
        a.SetParent(path);

        Assert.Equal(3, path.ChildCount);
        Assert.Equal(["b", "c", "a"], path.Children.Select(c => c.Name));
        Assert.Same(path, a.Parent);
        Assert.Empty(other.Children);
    }

    [Fact]
    public void Parenting_under_own_descendant_is_refused()
    {
        var bus = new SceneObject("bus");
        var seat = bus.AddChild(new SceneObject("seat"));

        // Allowing this would make a loop in which each object is the other's ancestor, and a walk
        // up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => bus.SetParent(seat));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_transform_version_of_its_children()
    {
        var bus = new SceneObject("bus");
        var waypoint = bus.AddChild(new SceneObject("waypoint"));
        // Read from the child, whose own local values never change in this test; the version has
        // to move because its world pose depends on the parent.
        var before = waypoint.TransformVersion;

        bus.LocalPosition = new Vector3(1, 0, 0);

        Assert.NotEqual(before, waypoint.TransformVersion);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
