/*
 * Builds waypoint paths for the path tests and compares points with a tolerance, since curve
 * positions are rarely exact in floating point.
 */
using System.Numerics;
using BusRoute.Engine.Paths;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Tests;

internal static class PathBuilder
{
    /// <summary>A path container with one child waypoint per point, under an optional parent.</summary>
    public static PathContainer AddPath(this SceneObject parent, params Vector3[] points)
    {
        var obj = parent.AddChild(new SceneObject("Path"));
        foreach (var (p, i) in points.Select((p, i) => (p, i)))
        {
            obj.AddChild(new SceneObject($"Waypoint{i}") { LocalPosition = p });
        }

        // Added last, when the waypoints are already children in the order of the points given.
        return obj.AddComponent(new PathContainer());
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
