/*
 * Checks the ground-plane helpers against the scene's own axes: the right of a heading must match
 * that of an object turned by it, and angles must convert both ways.
 */
using System.Numerics;
using BusRoute.Engine.Geometry;
using BusRoute.Engine.Scene;

namespace BusRoute.Engine.Tests.Geometry;

public sealed class GroundMathTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(200f)]
    public void Right_of_a_heading_is_the_right_of_an_object_facing_it(float heading)
    {
        var o = new SceneObject("o") { LocalRotation = Quaternion.CreateFromYawPitchRoll(GroundMath.Radians(heading), 0f, 0f) };
        var right = GroundMath.RightOf(heading);

        Assert.Equal(GroundMath.Flat(o.Right).X, right.X, 5);
        Assert.Equal(GroundMath.Flat(o.Right).Y, right.Y, 5);
        // The direction is made three units long to show that the result does not grow with its
        // length.
        var along = GroundMath.RightOf(GroundMath.Flat(o.Forward) * 3f);
        Assert.Equal(right.X, along.X, 5);
        Assert.Equal(right.Y, along.Y, 5);
    }

    [Fact]
    public void No_direction_has_no_right_and_degrees_go_there_and_back()
    {
        // A zero vector cannot be normalized, so it must give zero and not NaN.
        Assert.Equal(Vector2.Zero, GroundMath.RightOf(Vector2.Zero));
        // Facing heading 0, along +Z with Y up, the right hand points to -X.
        Assert.Equal(-1f, GroundMath.RightOf(0f).X, 6);
        Assert.Equal(57.29578f, GroundMath.Degrees(1f), 4);
        Assert.Equal(33f, GroundMath.Degrees(GroundMath.Radians(33f)), 4);
    }
}
