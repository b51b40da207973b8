/*
 * Checks what Atmosphere.Apply writes into a SceneLook for a sky, a time of day and the weather.
 * Each test starts from a new SceneLook, applies one combination and reads back the sky shown,
 * sun, fog, glow and wetness. Rules that must hold for all combinations run over EveryLook, while
 * exact values are pinned for a few. The last test uses the overload that takes an hour and walks
 * round the whole day through Brightness.
 */
using BusRoute.Art.Looks;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Tests.Looks;

public sealed class AtmosphereTests
{
    /// <summary>
    /// Pairs every time of day with every kind of weather straight from the enums, so a new value
    /// is covered without a change here.
    /// </summary>
    public static TheoryData<TimeOfDay, Weather> EveryLook()
    {
        var data = new TheoryData<TimeOfDay, Weather>();
        foreach (var time in Enum.GetValues<TimeOfDay>())
        {
            foreach (var weather in Enum.GetValues<Weather>())
            {
                data.Add(time, weather);
            }
        }

        return data;
    }

    [Fact]
    public void Noon_in_clear_weather_is_the_maps_own_look()
    {
        // The full name is needed because plain Looks would mean this test's own namespace.
        foreach (var (sky, own) in new (Skybox, Action<SceneLook>)[] { (Skyboxes.City, BusRoute.Art.Looks.Looks.ApplyCity), (Skyboxes.Offroad, BusRoute.Art.Looks.Looks.ApplyOffroad) })
        {
            var expected = new SceneLook();
            own(expected);
            var look = new SceneLook();

            Atmosphere.Apply(look, sky, TimeOfDay.Noon, Weather.Clear);

            // Compares the map's Sky with ShownSky, the sky after the day's colouring. The two
            // zeros demand no night glow and a dry ground.
            Assert.Equal((expected.Sky, expected.SunDirection, expected.SunColor, expected.Ambient, expected.FogColor, expected.FogEnd, 0f, 0f),
                (look.ShownSky, look.SunDirection, look.SunColor, look.Ambient, look.FogColor, look.FogEnd, look.NightGlow, look.Wetness));
        }
    }

    [Theory]
    [MemberData(nameof(EveryLook))]
    public void Every_look_has_a_sun_from_above_and_fog_that_melts_into_its_horizon(TimeOfDay time, Weather weather)
    {
        var look = new SceneLook();

        Atmosphere.Apply(look, Skyboxes.City, time, weather);

        // SunDirection is the way the light travels, so a negative Y means it comes from above.
        Assert.True(look.SunDirection.Y < -0.1f, $"sunlight travels {look.SunDirection}");
        // Fog, horizon and ground must share one exact colour, or an edge would show where fogged
        // distance meets the sky.
        Assert.Equal(look.ShownSky.Horizon, look.FogColor);
        Assert.Equal(look.ShownSky.Horizon, look.ShownSky.Ground);
        Assert.InRange(look.FogStart, 1f, look.FogEnd - 50f);
        Assert.InRange(look.NightGlow, 0f, 1f);
    }

    [Fact]
    public void The_scenes_skybox_stays_as_it_was_set_and_the_day_colours_the_sky_shown()
    {
        var skybox = new Skybox("Set by the level", Rgba.White, Rgba.White, Rgba.White);
        var look = new SceneLook { Sky = skybox };

        Atmosphere.Apply(look, Skyboxes.Offroad, TimeOfDay.Evening, Weather.Clear);

        // The scene's own skybox must remain the same object, as Apply puts the coloured sky into
        // DaySky and ShownSky returns that.
        Assert.Same(skybox, look.Sky);
        Assert.Same(look.DaySky, look.ShownSky);
        Assert.NotEqual(Skyboxes.Offroad.Horizon, look.ShownSky.Horizon);
    }

    [Theory]
    [InlineData(TimeOfDay.Morning, Weather.Clear, 0f, 0f)]
    [InlineData(TimeOfDay.Noon, Weather.Rain, 0.3f, 1f)]
    [InlineData(TimeOfDay.Night, Weather.Clear, 1f, 0f)]
    [InlineData(TimeOfDay.Night, Weather.Rain, 1f, 1f)]
    [InlineData(TimeOfDay.Noon, Weather.Fog, 0.35f, 0.2f)]
    public void Night_lights_glow_after_dark_and_in_bad_weather_and_rain_wets_the_ground(TimeOfDay time, Weather weather, float glow, float wetness)
    {
        var look = new SceneLook();

        Atmosphere.Apply(look, Skyboxes.Offroad, time, weather);

        // Compared exactly, without tolerance. Rain gives a glow of 0.3 at noon, yet night with
        // rain stays at 1, so the two do not add up beyond 1.
        Assert.Equal((glow, wetness), (look.NightGlow, look.Wetness));
    }

    [Fact]
    public void Fog_brings_the_far_plane_in_to_just_past_where_the_fog_is_whole()
    {
        var clear = new SceneLook();
        var fog = new SceneLook();

        Atmosphere.Apply(clear, Skyboxes.City, TimeOfDay.Morning, Weather.Clear);
        Atmosphere.Apply(fog, Skyboxes.City, TimeOfDay.Morning, Weather.Fog);

        Assert.Equal(float.PositiveInfinity, clear.FarPlane);
        // A far plane nearer than FogEnd would cut off things still visible through the fog, and
        // one much further would draw what the fog hides.
        Assert.InRange(fog.FarPlane, fog.FogEnd, fog.FogEnd + 20f);
        Assert.True(fog.FogEnd < clear.FogEnd / 2f);
    }

    [Fact]
    public void Night_is_darker_than_day_and_the_clock_goes_round_without_a_jump()
    {
        var noon = Brightness(DayHours.Noon);
        var night = Brightness(DayHours.Night);
        Assert.True(night < noon / 2.5f);
        Assert.True(Brightness(DayHours.Evening) < noon);

        // No quarter of an hour goes more than a tenth of the way between night and noon.
        for (var hour = 0f; hour < DayHours.Day; hour += 0.25f)
        {
            // The allowed step scales with the day's own contrast: if noon were 1000 and night
            // 300, no quarter of an hour could change the sum by more than 70.
            Assert.InRange(MathF.Abs(Brightness(hour + 0.25f) - Brightness(hour)), 0f, (noon - night) / 10f);
        }

        // The end of the day must give exactly the same value as hour 0, so the clock can wrap
        // without a jump.
        Assert.Equal(Brightness(0f), Brightness(DayHours.Day));
    }

    /// <summary>
    /// Adds the colour channels of the shown horizon and the ambient light into one number, in
    /// clear weather over the city.
    /// </summary>
    private static float Brightness(float hour)
    {
        var look = new SceneLook();
        Atmosphere.Apply(look, Skyboxes.City, hour, Weather.Clear);
        return look.ShownSky.Horizon.R + look.ShownSky.Horizon.G + look.ShownSky.Horizon.B + look.Ambient.R + look.Ambient.G + look.Ambient.B;
    }
}
