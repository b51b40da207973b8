/*
 * Checks ray queries against colliders on the ground plane: nearest hit, range, filter, a start
 * inside a shape, and turned shapes. The shared row holds a trigger box at x = 5 and a solid box
 * at x = 10, whose near faces lie at 4.5 and 9.5. Rays are cast without stepping the world first,
 * so a query must see colliders as they were just placed or switched.
 */
using System.Numerics;
using static BusRoute.Engine.Tests.Physics.PhysicsStage;

namespace BusRoute.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Height in the direction is ignored: (1, 3) still hits at 4.5, and (0, 1) has no ground
    /// direction left, so it finds nothing, like the zero vector.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 50f, "near", 4.5f)]
    [InlineData(1f, 3f, 50f, "near", 4.5f)]
    [InlineData(1f, 0f, 4f, null, 0f)]
    [InlineData(-1f, 0f, 50f, null, 0f)]
    [InlineData(0f, 0f, 50f, null, 0f)]
    [InlineData(0f, 1f, 50f, null, 0f)]
    public void A_ray_along_the_ground_finds_the_nearest_collider(float dirX, float dirY, float maxDistance, string? hit, float distance)
    {
        using var stage = AlongX();

        var result = stage.World.Physics.Raycast(Vector3.Zero, new Vector3(dirX, dirY, 0f), maxDistance);

        Assert.Equal(hit, result?.Collider.Object.Name);
        Assert.Equal(distance, result?.Distance ?? 0f, 2);
    }

    [Fact]
    public void A_filter_looks_past_turned_away_colliders()
    {
        using var stage = AlongX();

        var result = stage.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f, c => c.Object.Name != "near");

        Assert.Equal("far", result?.Collider.Object.Name);
        Assert.Equal(9.5f, result?.Distance ?? 0f, 2);
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_passes_out_of_it()
    {
        using var stage = AlongX();

        var result = stage.World.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, 50f);

        Assert.Equal("far", result?.Collider.Object.Name);
    }

    [Fact]
    public void A_switched_off_collider_is_not_hit()
    {
        using var stage = AlongX();
        stage.Scene.Roots.First(o => o.Name == "near").SetActive(false);

        var result = stage.World.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 50f);

        Assert.Equal("far", result?.Collider.Object.Name);
    }

    [Theory]
    [InlineData(Motion.Driven, 90f, 6.5f)]
    [InlineData(Motion.Driven, -90f, 12.5f)]
    [InlineData(Motion.Dynamic, 90f, 6.5f)]
    [InlineData(Motion.Dynamic, -90f, 12.5f)]
    [InlineData(Motion.Driven, 0f, null)]
    public void An_off_centre_shape_sits_where_the_turned_object_puts_it(Motion motion, float yaw, float? distance)
    {
        using var stage = new PhysicsStage();
        var shape = Box(1f, 1f);
        // A yaw of 90 turns this +Z offset to +X, putting the shape's face at 3.5, so a ray from
        // 10 travels 6.5. At -90 the face is at -2.5, hence 12.5; unturned, the shape lies beside
        // the ray.
        shape.Center = new Vector3(0f, 0f, 3f);
        stage.Add("car", 0f, 0f, shape, motion, yaw);

        var result = stage.World.Physics.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, 30f);

        Assert.Equal(distance, result?.Distance is { } d ? MathF.Round(d, 2) : null);
    }

    private static PhysicsStage AlongX()
    {
        var stage = new PhysicsStage();
        // The farther box is added first, so a hit on "near" comes from distance and not from the
        // order of adding.
        stage.Add("far", 10f, 0f, Box(1f, 1f));
        stage.Add("near", 5f, 0f, Box(1f, 1f, trigger: true));
        return stage;
    }
}
