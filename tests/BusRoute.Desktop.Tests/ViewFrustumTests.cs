/*
 * Checks which spheres a view frustum keeps and how it measures depth, with one fixed camera whose
 * planes are easy to work out by hand.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;

namespace BusRoute.Desktop.Tests;

public class ViewFrustumTests
{
    // From the origin along +Z; 90 degrees up-down and a square window make every side plane 45 degrees.
    private static readonly ViewFrustum Frustum =
        new(new CameraView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 90f, 0.5f, 100f, 1f));

    /// <summary>
    /// At depth 10 the side planes lie 10 from the axis. A centre at x = 12 is 2 / √2, about 1.41,
    /// outside, so radius 1 misses and radius 2 reaches in. Near and far are 0.5 and 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -0.4f, 1f, true)]
    [InlineData(0f, 0f, 102f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(0f, 0f, 0.2f, 0.1f, false)]
    [InlineData(12f, 0f, 10f, 1f, false)]
    [InlineData(-12f, 0f, 10f, 1f, false)]
    [InlineData(0f, 12f, 10f, 1f, false)]
    [InlineData(0f, -12f, 10f, 1f, false)]
    [InlineData(10.5f, 0f, 10f, 1f, true)]
    [InlineData(12f, 0f, 10f, 2f, true)]
    public void Keeps_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, Frustum.Intersects(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// Only z counts here: the straight-line distance would be about 7.87.
    /// </summary>
    [Fact]
    public void Depth_is_the_distance_along_the_view_direction() =>
        Assert.Equal(7f, Frustum.Depth(new Vector3(3f, -2f, 7f)));
}
