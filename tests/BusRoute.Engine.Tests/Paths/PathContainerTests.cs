/*
 * Checks the curve fitted through a path's waypoints, which are child objects of the path's own
 * object, and the lookup of points and tangents by distance along it. The tests build paths under
 * a root object, then compare lengths and positions with values worked out by hand. Several read
 * the length first and only then change a waypoint or a parent, to show that a path already fitted
 * is fitted again.
 */
using System.Numerics;
using BusRoute.Engine.Scene;
using static BusRoute.Engine.Tests.PathBuilder;

namespace BusRoute.Engine.Tests;

public sealed class PathContainerTests
{
    /// <summary>
    /// The legs differ much in length, about 2, 6 and 6.7 units, and turn sharply, so a curve that
    /// moves unevenly or cuts corners shows up.
    /// </summary>
    private static readonly Vector3[] Walk = [new(0, 0, 0), new(2, 0, 0), new(2.5f, 0, 6), new(9, 1, 7)];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so paths added here do not carry
    /// over.
    /// </summary>
    private readonly SceneObject _root = new("Root");

    [Fact]
    public void Two_waypoints_make_a_straight_line()
    {
        var path = _root.AddPath(new Vector3(1, 0, 0), new Vector3(1, 0, 10));

        Assert.Equal(10f, path.Length, 3);
        AssertNear(new Vector3(1, 0, 2.5f), path.PointAt(2.5f));
        AssertNear(Vector3.UnitZ, path.TangentAt(7f));
    }

    [Fact]
    public void Curve_passes_through_every_waypoint_in_order()
    {
        var path = _root.AddPath(Walk);
        // With 2000 steps over a path of some 15 units, samples lie under 0.01 apart, so a curve
        // through a waypoint has one within the 0.02 allowed below.
        var samples = Enumerable.Range(0, 2001).Select(i => path.PointAt(path.Length * i / 2000f)).ToArray();

        // Gives the first sample close to each waypoint, or -1 if the curve misses it; rising
        // indexes then mean the waypoints are met in order.
        var nearest = Walk.Select(w => Array.FindIndex(samples, s => Vector3.Distance(s, w) < 0.02f)).ToArray();

        Assert.DoesNotContain(-1, nearest);
        Assert.Equal(nearest.Order(), nearest);
        AssertNear(Walk[0], path.PointAt(0));
        AssertNear(Walk[^1], path.PointAt(path.Length));
        Assert.Equal(4, path.WaypointCount);
        AssertNear(Walk[2], path.Waypoint(2));
    }

    [Fact]
    public void Distance_is_measured_along_the_curve()
    {
        var path = _root.AddPath(Walk);
        var chords = Walk.Zip(Walk.Skip(1), Vector3.Distance).Sum();

        // No curve through the waypoints can be shorter than the straight lines between them; the
        // small slack is for rounding.
        Assert.True(path.Length >= chords - 1e-3f);
        for (var d = 0f; d + 0.25f <= path.Length; d += 0.25f)
        {
            // Equal steps in distance must move the point equally far, in short legs and long
            // ones. The tolerance allows for the straight line across a bend being a little
            // shorter than the bend.
            Assert.Equal(0.25f, Vector3.Distance(path.PointAt(d), path.PointAt(d + 0.25f)), 0.01f);
        }
    }

    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(1e6f, 3)]
    public void Distances_off_the_path_are_clamped_to_its_ends(float distance, int waypoint)
    {
        var path = _root.AddPath(Walk);

        AssertNear(Walk[waypoint], path.PointAt(distance));
    }

    [Fact]
    public void Moved_waypoint_or_carrying_parent_reshapes_the_path()
    {
        var bus = _root.AddChild(new SceneObject("Bus"));
        var path = bus.AddPath(new Vector3(0, 0, 0), new Vector3(0, 0, 4));
        // Reading the length fits the path, so the move below tests a refit and not a first fit.
        Assert.Equal(4f, path.Length, 3);

        path.Object.GetChild(1).LocalPosition = new Vector3(0, 0, 6);
        Assert.Equal(6f, path.Length, 3);

        bus.LocalPosition = new Vector3(5, 0, 0);
        // Waypoints are local to the bus: moving it by 5 along X carries the point at distance 3
        // from (0, 0, 3) to (5, 0, 3).
        AssertNear(new Vector3(5, 0, 3), path.PointAt(3));
    }

    // The path is fitted once and asked every frame: each way its waypoints can change must be seen.
    [Theory]
    [InlineData("added")]
    [InlineData("destroyed")]
    [InlineData("taken away")]
    [InlineData("turned carrier")]
    public void Waypoints_that_come_go_or_are_carried_round_reshape_a_fitted_path(string change)
    {
        var carrier = _root.AddChild(new SceneObject("Carrier"));
        var path = carrier.AddPath(new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(0, 0, 8));
        Assert.Equal(8f, path.Length, 3);

        var last = path.Object.GetChild(2);
        switch (change)
        {
            case "added":
                path.Object.AddChild(new SceneObject("Waypoint3") { LocalPosition = new Vector3(0, 0, 12) });
                Assert.Equal(12f, path.Length, 3);
                break;
            case "destroyed":
                last.Destroy();
                // Read straight after Destroy with no world step between, so the waypoint has to
                // stop counting at once.
                Assert.Equal(4f, path.Length, 3);
                break;
            case "taken away":
                last.SetParent(_root);
                Assert.Equal(4f, path.Length, 3);
                break;
            default:
                carrier.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                // A quarter turn about Y takes +Z to +X, so the end moves from (0, 0, 8) to (8, 0,
                // 0). The length stays 8 and would not reveal a stale fit, so a point is checked.
                AssertNear(new Vector3(8, 0, 0), path.PointAt(8));
                break;
        }
    }

    [Fact]
    public void Repeated_waypoints_give_a_finite_path()
    {
        // The doubled ends make legs of zero length, where dividing by the leg's length would give
        // NaN.
        var path = _root.AddPath(new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 0));

        Assert.Equal(3f, path.Length, 2);
        for (var d = 0f; d <= 3f; d += 0.1f)
        {
            Assert.True(float.IsFinite(path.PointAt(d).X) && float.IsFinite(path.TangentAt(d).X));
        }
    }

    [Fact]
    public void Closed_path_returns_to_its_first_waypoint()
    {
        var open = _root.AddPath(new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        var closed = _root.AddPath(new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        closed.Closed = true;

        // The closing leg from (0, 0, 10) back to the start is 10 units straight; asking for 9
        // leaves room for the other legs to bend differently once the path is closed.
        Assert.True(closed.Length > open.Length + 9f);
        AssertNear(Vector3.Zero, closed.PointAt(closed.Length));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Path_without_a_leg_stays_at_its_only_point(int waypoints)
    {
        var holder = _root.AddChild(new SceneObject("Holder") { LocalPosition = new Vector3(4, 0, 4) });
        var path = holder.AddPath([.. Enumerable.Repeat(new Vector3(1, 0, 0), waypoints)]);

        Assert.Equal(0f, path.Length);
        // With no waypoint the path stands at its holder, (4, 0, 4); a single one at local (1, 0,
        // 0) gives (5, 0, 4). Distance 2 lies beyond the zero length and must not move the point.
        AssertNear(waypoints == 0 ? new Vector3(4, 0, 4) : new Vector3(5, 0, 4), path.PointAt(2f));
    }
}
