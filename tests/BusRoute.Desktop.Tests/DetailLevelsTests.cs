using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Tests;

public class DetailLevelsTests
{
    private static readonly SceneLook City = new() { FogStart = 90f, FogEnd = 340f };

    [Theory]
    [InlineData(100f, 10f, "Full")]
    [InlineData(115f, 10f, "Full")]
    [InlineData(125f, 10f, "Far")]
    [InlineData(280f, 50f, "Far")]
    [InlineData(300f, 50f, "Outline")]
    [InlineData(500f, 50f, "Outline")]
    public void A_chunk_is_drawn_coarser_by_the_distance_of_its_nearest_point(float distance, float radius, string expected)
    {
        var levels = DetailLevels.Of(City, Vector3.Zero, on: true);

        Assert.Equal(Enum.Parse<Detail>(expected), levels.For(new Vector3(0f, 0f, distance), radius));
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(335f)]
    public void Turned_off_every_chunk_short_of_full_fog_keeps_its_full_detail(float nearest)
    {
        var levels = DetailLevels.Of(City, Vector3.Zero, on: false);

        Assert.Equal(Detail.Full, levels.For(new Vector3(nearest, 0f, 0f), 0f));
    }

    [Fact]
    public void Thick_fog_brings_the_outline_in_before_the_far_copy()
    {
        var fog = new SceneLook { FogStart = 6f, FogEnd = 100f };

        var levels = DetailLevels.Of(fog, Vector3.Zero, on: true);

        Assert.Equal(Detail.Full, levels.For(new Vector3(0f, 0f, 60f), 0f));
        Assert.Equal(Detail.Outline, levels.For(new Vector3(0f, 0f, 70f), 0f));
    }

    [Fact]
    public void A_picture_of_larger_pixels_takes_the_far_copies_sooner()
    {
        var levels = DetailLevels.Of(City, Vector3.Zero, on: true, pixelScale: 3f);

        Assert.Equal(Detail.Far, levels.For(new Vector3(0f, 0f, 40f), 0f));
        Assert.Equal(Detail.Full, levels.For(new Vector3(0f, 0f, 30f), 0f));
    }
}
