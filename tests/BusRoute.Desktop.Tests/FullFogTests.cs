/*
 * Checks the test for objects lost wholly in fog. FullFog.Of takes the fog range and the eye, and
 * Covers then answers for a bounding sphere.
 */
using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Tests;

public class FullFogTests
{
    /// <summary>
    /// The nearest point of the sphere must reach the fog end of 320: 325 - 5 = 320 is covered, 324
    /// - 5 = 319 is not. Distance is straight-line, so (300, 0, 300) lies about 424 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 330f, 5f, true)]
    [InlineData(0f, 0f, 325f, 5f, true)]
    [InlineData(0f, 0f, 324f, 5f, false)]
    [InlineData(0f, 0f, -400f, 5f, true)]
    [InlineData(300f, 0f, 300f, 100f, true)]
    [InlineData(300f, 0f, 300f, 150f, false)]
    [InlineData(0f, 0f, 40f, 1f, false)]
    public void Covers_only_spheres_lying_wholly_past_the_fog_end(float x, float y, float z, float radius, bool covered)
    {
        var fog = FullFog.Of(new SceneLook { FogStart = 80f, FogEnd = 320f }, Vector3.Zero);

        Assert.Equal(covered, fog.Covers(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Reckons_from_the_eye()
    {
        var fog = FullFog.Of(new SceneLook { FogStart = 10f, FogEnd = 100f }, new Vector3(500f, 2f, 0f));

        Assert.True(fog.Covers(Vector3.Zero, 1f));
        Assert.False(fog.Covers(new Vector3(450f, 0f, 0f), 1f));
    }

    /// <summary>
    /// With 300 and 100 in either order, fog is full from 300, so the sphere at 250 must stay
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f)]
    [InlineData(100f, 300f)]
    public void Fog_ranges_given_the_wrong_way_round_are_full_past_the_larger(float start, float end)
    {
        var fog = FullFog.Of(new SceneLook { FogStart = start, FogEnd = end }, Vector3.Zero);

        Assert.False(fog.Covers(new Vector3(0f, 0f, 250f), 1f));
        Assert.True(fog.Covers(new Vector3(0f, 0f, 350f), 1f));
    }
}
