using System.Numerics;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Tests;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static readonly Quaternion Yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
    private static readonly Quaternion Pitch30 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6);

    [Fact]
    public void ChildWorldPositionFollowsParentTurnAndPlace()
    {
        var parent = new SceneObject("bus") { LocalPosition = new Vector3(10, 0, 0), LocalRotation = Yaw90 };
        var child = parent.AddChild(new SceneObject("door") { LocalPosition = new Vector3(0, 1, 2) });

        AssertNear(new Vector3(12, 1, 0), child.Position);
    }

    [Fact]
    public void WorldRotationAppliesTheLocalTurnThenTheParents()
    {
        var parent = new SceneObject("bus") { LocalRotation = Yaw90 };
        var child = parent.AddChild(new SceneObject("mirror") { LocalRotation = Pitch30 });

        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Pitch30), Yaw90);
        AssertNear(expected, child.Forward);
        AssertNear(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.WorldMatrix)), child.Forward);
    }

    [Fact]
    public void WorldPoseSettersRoundTripUnderATurnedParent()
    {
        var parent = new SceneObject("bus") { LocalPosition = new Vector3(3, 0, -4), LocalRotation = Pitch30 * Yaw90 };
        var child = parent.AddChild(new SceneObject("camera"));
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.1f);

        child.Position = new Vector3(1, 2, 3);
        child.Rotation = rotation;

        AssertNear(new Vector3(1, 2, 3), child.Position);
        AssertNear(Vector3.Transform(Vector3.UnitZ, rotation), child.Forward);
    }

    [Fact]
    public void RotateAroundTurnsPositionAndFacingAboutAWorldPoint()
    {
        var camera = new SceneObject("camera") { LocalPosition = new Vector3(5, 2, 0), LocalRotation = Pitch30 };
        var forwardBefore = camera.Forward;

        camera.RotateAround(new Vector3(4, 0, 0), Vector3.UnitY, 90);

        AssertNear(new Vector3(4, 2, -1), camera.Position);
        AssertNear(Vector3.Transform(forwardBefore, Yaw90), camera.Forward);
    }

    [Fact]
    public void RotateLocalTurnsAboutTheObjectsOwnAxes()
    {
        var wheel = new SceneObject("wheel") { LocalRotation = Yaw90 };

        wheel.RotateLocal(new Vector3(30, 0, 0));

        AssertNear(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Pitch30), Yaw90), wheel.Forward);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndAMovedChildGoesLast()
    {
        var path = new SceneObject("path");
        var other = new SceneObject("other");
        foreach (var name in new[] { "a", "b", "c" })
        {
            path.AddChild(new SceneObject(name));
        }

        var a = path.GetChild(0);
        a.SetParent(other);
        a.SetParent(path);

        Assert.Equal(3, path.ChildCount);
        Assert.Equal(["b", "c", "a"], path.Children.Select(c => c.Name));
        Assert.Same(path, a.Parent);
        Assert.Empty(other.Children);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var bus = new SceneObject("bus");
        var seat = bus.AddChild(new SceneObject("seat"));

        Assert.Throws<InvalidOperationException>(() => bus.SetParent(seat));
    }

    [Fact]
    public void MovingAParentBumpsTheTransformVersionOfItsChildren()
    {
        var bus = new SceneObject("bus");
        var waypoint = bus.AddChild(new SceneObject("waypoint"));
        var before = waypoint.TransformVersion;

        bus.LocalPosition = new Vector3(1, 0, 0);

        Assert.NotEqual(before, waypoint.TransformVersion);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
