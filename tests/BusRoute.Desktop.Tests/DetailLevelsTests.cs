/*
 * Checks how a map chunk's level of detail (full, far copy or outline) is chosen from the distance
 * between the camera and the nearest point of its box. Fog, the on switch and the pixel scale each
 * shift that choice.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Tests;

public class DetailLevelsTests
{
    private static readonly SceneLook City = new() { FogStart = 90f, FogEnd = 340f };

    /// <summary>
    /// The nearest point is at distance less half side: 115 - 10 = 105 m is still full and 125 - 10
    /// = 115 m is far, while 230 m is far and 250 m an outline. In the last case the camera is
    /// inside the box, at distance 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, "Full")]
    [InlineData(115f, 10f, "Full")]
    [InlineData(125f, 10f, "Far")]
    [InlineData(280f, 50f, "Far")]
    [InlineData(300f, 50f, "Outline")]
    [InlineData(500f, 50f, "Outline")]
    [InlineData(0f, 50f, "Full")]
    public void A_chunk_is_drawn_coarser_by_the_distance_of_its_nearest_point(float distance, float halfSide, string expected)
    {
        var levels = DetailLevels.Of(City, Vector3.Zero, on: true);

        Assert.Equal(Enum.Parse<Detail>(expected), levels.For(new WorldBox(new Vector3(0f, 0f, distance), new Vector3(halfSide))));
    }

    [Fact]
    public void A_flat_chunk_is_judged_by_its_nearest_point_not_by_the_sphere_around_it()
    {
        // 80 m square, 10 m high, its near edge 115 m off: the sphere around it would reach in to 98 m.
        var chunk = new WorldBox(new Vector3(0f, 5f, 155f), new Vector3(40f, 5f, 40f));

        // The camera's height of 2 lies within the chunk's 0 to 10, so the nearest point is
        // straight ahead at 155 - 40 = 115 m, which is far. The sphere's 98 m would have given
        // full detail.
        var levels = DetailLevels.Of(City, new Vector3(0f, 2f, 0f), on: true);

        Assert.Equal(Detail.Far, levels.For(chunk));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(15f, 0f, 0f, 5f)]
    [InlineData(13f, 16f, 0f, 5f)]
    [InlineData(-13f, 2f, -14f, 5f)]
    public void A_box_is_as_far_as_its_nearest_point(float x, float y, float z, float expected)
    {
        // The box spans -10 to 10 in X and Z and -8 to 12 in Y. The point (13, 16, 0) is 3 past it
        // in X and 4 in Y, so 5 away; a point inside is at 0.
        var box = new WorldBox(new Vector3(0f, 2f, 0f), new Vector3(10f, 10f, 10f));

        Assert.Equal(expected, box.NearestDistance(new Vector3(x, y, z)), 3);
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(335f)]
    public void Turned_off_every_chunk_short_of_full_fog_keeps_its_full_detail(float nearest)
    {
        // With levels on, 200 m would give the far copy and 335 m the outline. Both lie short of
        // the fog's end at 340 m.
        var levels = DetailLevels.Of(City, Vector3.Zero, on: false);

        Assert.Equal(Detail.Full, levels.For(new WorldBox(new Vector3(nearest, 0f, 0f), Vector3.Zero)));
    }

    [Fact]
    public void Thick_fog_brings_the_outline_in_before_the_far_copy()
    {
        // The fog ends at 100 m, before the far copy's usual start between 105 and 115 m, so
        // chunks go straight from full to outline.
        var fog = new SceneLook { FogStart = 6f, FogEnd = 100f };

        var levels = DetailLevels.Of(fog, Vector3.Zero, on: true);

        Assert.Equal(Detail.Full, levels.For(At(60f)));
        Assert.Equal(Detail.Outline, levels.For(At(70f)));
    }

    [Fact]
    public void A_picture_of_larger_pixels_takes_the_far_copies_sooner()
    {
        // At scale 1 the far copy starts between 105 and 115 m; with pixels three times as large
        // it must start between 30 and 40 m, about a third of that.
        var levels = DetailLevels.Of(City, Vector3.Zero, on: true, pixelScale: 3f);

        Assert.Equal(Detail.Far, levels.For(At(40f)));
        Assert.Equal(Detail.Full, levels.For(At(30f)));
    }

    /// <summary>
    /// A box of no size, so the distance given is exactly that of its nearest point.
    /// </summary>
    private static WorldBox At(float distance) => new(new Vector3(0f, 0f, distance), Vector3.Zero);
}
