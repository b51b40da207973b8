/*
 * Checks how a follower walks an object along a waypoint path: timing, direction, looping,
 * approach, pausing and facing. The constructor builds a fresh world for each test, with a
 * straight path of length 10 along X and a walker at speed 2, so a full run takes five seconds.
 * Tests set options, call StartMove, advance the rig in frames or seconds and compare position and
 * state, so expected positions come from speed times elapsed time.
 */
using System.Numerics;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;
using BusRoute.TestKit;
using static BusRoute.Engine.Tests.PathBuilder;

namespace BusRoute.Engine.Tests;

public sealed class PathFollowerTests : IDisposable
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 End = new(10, 0, 0);

    private readonly WorldRig _rig = new();
    private readonly PathContainer _path;
    private readonly PathFollower _follower;

    public PathFollowerTests()
    {
        // Locals carry the objects out because a lambda cannot assign readonly fields; the load
        // callback must have run before the fields are set below.
        PathContainer path = null!;
        PathFollower follower = null!;
        _rig.Load(scene =>
        {
            path = scene.Add("Bus").AddPath(Start, new Vector3(5, 0, 0), End);
            follower = scene.Add("Passenger").AddComponent(new PathFollower { Path = path, Speed = 2 });
        });
        _path = path;
        _follower = follower;
    }

    private SceneObject Walker => _follower.Object;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Reaches_the_end_after_length_over_speed_seconds()
    {
        var ends = 0;
        _follower.EndReached += _ => ends++;
        _follower.StartMove();
        var frames = WorldRig.FramesFor(_path.Length / _follower.Speed);

        // Stops two frames short of the computed count, and the next three go one past it, so
        // rounding in the frame count cannot decide the result.
        _rig.Step(frames - 2);
        Assert.True(_follower.IsMoving);
        Assert.False(_follower.ReachedEnd);

        _rig.Step(3);
        Assert.True(_follower.ReachedEnd);
        Assert.False(_follower.IsMoving);
        AssertNear(End, Walker.Position);

        _rig.Step(10);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Speed_zero_holds_in_place_until_speed_returns()
    {
        _follower.Speed = 0;
        _follower.StartMove();
        _rig.Run(2);
        AssertNear(Start, Walker.Position);

        _follower.Speed = 4;
        _rig.Run(0.5);
        AssertNear(new Vector3(2, 0, 0), Walker.Position, 0.05f);
    }

    [Fact]
    public void Reverse_without_MoveToPath_starts_at_the_last_waypoint_and_walks_to_the_first()
    {
        Walker.Position = new Vector3(0, 0, -20);
        _follower.Reverse = true;

        _follower.StartMove();
        AssertNear(End, Walker.Position);
        _rig.Run(1);
        AssertNear(new Vector3(8, 0, 0), Walker.Position, 0.05f);
        AssertNear(-Vector3.UnitX, Walker.Forward);

        // With the first second this makes 5.1 seconds, or 10.2 units at speed 2, just over the
        // path's length.
        _rig.Run(4.1);
        Assert.True(_follower.ReachedEnd);
        AssertNear(Start, Walker.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoveToPath_walks_straight_to_the_path_start_first(bool reverse)
    {
        var pathStart = reverse ? End : Start;
        var standing = pathStart + new Vector3(0, 0, -4);
        Walker.Position = standing;
        _follower.Reverse = reverse;
        _follower.MoveToPath = true;

        _follower.StartMove();
        AssertNear(standing, Walker.Position);
        _rig.Run(1);
        Assert.True(_follower.IsApproaching);
        AssertNear(pathStart + new Vector3(0, 0, -2), Walker.Position, 0.05f);
        AssertNear(Vector3.UnitZ, Walker.Forward);

        // The approach is 4 units, so it ends after two seconds; 2.1 have passed here, and the
        // further five bring the total to 14.2 units against 4 + 10.
        _rig.Run(1.1);
        Assert.False(_follower.IsApproaching);
        _rig.Run(5);
        Assert.True(_follower.ReachedEnd);
        AssertNear(reverse ? Start : End, Walker.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabled_or_hidden_follower_does_not_move(bool hideObject)
    {
        _follower.StartMove();
        if (hideObject)
        {
            Walker.SetActive(false);
        }
        else
        {
            _follower.Enabled = false;
        }

        _rig.Run(2);
        AssertNear(Start, Walker.Position);

        // Both switches are set whichever was off. One more second gives 2 units, so the time
        // spent off is not made up.
        Walker.SetActive(true);
        _follower.Enabled = true;
        _rig.Run(1);
        AssertNear(new Vector3(2, 0, 0), Walker.Position, 0.05f);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 7f)]
    public void Loop_wraps_around_at_the_end(bool reverse, float expectedDistance)
    {
        _follower.Loop = true;
        _follower.Reverse = reverse;
        _follower.StartMove();

        // Covers 13 units, which is 3 past the end. Distance is measured from the first waypoint
        // in both directions, hence 10 - 3 = 7 in reverse.
        _rig.Run(6.5);

        Assert.True(_follower.IsMoving);
        Assert.False(_follower.ReachedEnd);
        Assert.Equal(expectedDistance, _follower.Distance, 0.05f);
    }

    /// <summary>
    /// A fraction above 1 is held at the far end rather than wrapped: 1.5 starts at 10, and with
    /// Loop on the next 2 units lead to 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 2.5f, 4.5f)]
    [InlineData(true, 0.25f, 7.5f, 5.5f)]
    [InlineData(false, 1.5f, 10f, 2f)]
    public void Start_fraction_begins_the_run_that_share_along_the_path(bool reverse, float fraction, float startX, float afterOneSecondX)
    {
        _follower.Reverse = reverse;
        _follower.Loop = true;
        _follower.StartFraction = fraction;

        _follower.StartMove();
        AssertNear(new Vector3(startX, 0, 0), Walker.Position, 0.05f);
        _rig.Run(1);

        AssertNear(new Vector3(afterOneSecondX, 0, 0), Walker.Position, 0.05f);
    }

    [Fact]
    public void Path_carried_by_a_moving_bus_carries_the_follower()
    {
        // With no speed of its own, the follower can change position only through the bus that
        // carries the path.
        _follower.Speed = 0;
        _follower.StartMove();
        _rig.Step(1);

        _path.Object.Parent!.LocalPosition = new Vector3(0, 0, 5);
        _rig.Step(1);

        AssertNear(new Vector3(0, 0, 5), Walker.Position);
    }

    [Fact]
    public void Facing_turns_about_the_up_axis_only()
    {
        // The second half now climbs at 45 degrees, and 6 units of walking put the follower on it,
        // so a level Forward shows that the slope is left out.
        _path.Object.GetChild(2).LocalPosition = new Vector3(10, 5, 0);
        _follower.StartMove();
        _rig.Run(3);

        Assert.Equal(0f, Walker.Forward.Y, 4);
        Assert.True(Walker.Forward.X > 0.99f);
    }

    [Fact]
    public void Start_without_a_path_is_logged_and_does_nothing()
    {
        _follower.Path = null;

        _follower.StartMove();

        Assert.False(_follower.IsMoving);
        Assert.Contains(_rig.World.Log.Lines, l => l.Contains("no path"));
    }
}
