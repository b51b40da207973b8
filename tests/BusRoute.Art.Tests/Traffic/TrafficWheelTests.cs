/*
 * Compares a traffic wheel's near mesh with its far copy: both must fill nearly the same circle on
 * the same side, the far one with at most a third of the triangles.
 */
using System.Numerics;
using BusRoute.Art.Traffic;

namespace BusRoute.Art.Tests.Traffic;

public class TrafficWheelTests
{
    [Theory]
    [InlineData(0.33f, 0.22f, 0.8f)]
    [InlineData(0.5f, 0.56f, -1.1f)]
    public void A_far_wheel_is_as_large_as_the_wheel_in_a_fraction_of_its_triangles(float radius, float width, float hubX)
    {
        var spot = TrafficWheel.Spot("Wheel", new Vector3(hubX, radius, 0f), radius, width);

        // Both are many-sided rings inside the round tyre: across, each is within a tenth of its diameter.
        var (near, far) = (spot.Mesh, spot.Far);
        foreach (var size in new[] { near.BoundsMax - near.BoundsMin, far.BoundsMax - far.BoundsMin })
        {
            // For a radius of 0.33 this allows 0.594 to 0.661; the small excess takes up float
            // rounding.
            Assert.InRange(size.Y, 2f * radius * 0.9f, 2f * radius + 0.001f);
            Assert.InRange(size.Z, 2f * radius * 0.9f, 2f * radius + 0.001f);
        }

        // The sum of the bounds is twice the middle in X, so its sign tells which side the mesh is
        // on.
        Assert.Equal(MathF.Sign(near.BoundsMax.X + near.BoundsMin.X), MathF.Sign(far.BoundsMax.X + far.BoundsMin.X));
        // Multiplying avoids the rounding down of an integer division.
        Assert.True(far.TriangleCount * 3 <= near.TriangleCount, $"{far.TriangleCount} of {near.TriangleCount}");
    }
}
