using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>
/// A map's look at an hour of the day in some weather: sun, ambient, sky and fog from the map's light of
/// that hour, then greyed, darkened, wetted or fogged by the weather. At noon in clear weather it is the
/// map's own look of <see cref="Looks"/>.
/// </summary>
public static class Atmosphere
{
    private static readonly Rgba Moonlight = new(50, 62, 96);
    private static readonly Rgba NightAmbient = new(34, 40, 70);
    private static readonly Rgba NightZenith = new(6, 10, 30);
    private static readonly Rgba NightHorizon = new(30, 40, 70);

    private static readonly DayLightKeys City = new(
        night: new DayLight(DayLight.From(50f, 200f), Moonlight, NightAmbient, NightZenith, NightHorizon, 1f),
        morning: new DayLight(DayLight.From(20f, 110f), new Rgba(255, 224, 184), new Rgba(112, 118, 142), new Rgba(84, 140, 212), new Rgba(236, 214, 198), 0f),
        noon: new DayLight(Looks.CitySun, Looks.CitySunColor, Looks.CityAmbient, Skyboxes.City.Zenith, Skyboxes.City.Horizon, 0f),
        evening: new DayLight(DayLight.From(9f, -75f), new Rgba(255, 160, 96), new Rgba(104, 90, 110), new Rgba(56, 76, 150), new Rgba(248, 166, 112), 0.6f));

    private static readonly DayLightKeys Valley = new(
        night: new DayLight(DayLight.From(50f, 200f), Moonlight, NightAmbient.Shade(1.05f), NightZenith, NightHorizon.Shade(1.05f), 1f),
        morning: new DayLight(DayLight.From(18f, 120f), new Rgba(255, 220, 176), new Rgba(120, 118, 128), new Rgba(96, 146, 206), new Rgba(238, 212, 186), 0f),
        noon: new DayLight(Looks.ValleySun, Looks.ValleySunColor, Looks.ValleyAmbient, Skyboxes.Offroad.Zenith, Skyboxes.Offroad.Horizon, 0f),
        evening: new DayLight(DayLight.From(8f, -70f), new Rgba(255, 156, 88), new Rgba(112, 92, 100), new Rgba(64, 84, 150), new Rgba(250, 168, 108), 0.6f));

    /// <summary>
    /// Sets the light of a map (known by its sky: <see cref="Skyboxes.City"/> or <see cref="Skyboxes.Offroad"/>)
    /// at an hour in a weather. The scene's skybox stays whatever the level controller set; the day and the
    /// weather colour the sky that is shown.
    /// </summary>
    public static void Apply(SceneLook look, Skybox mapSky, float hour, Weather weather)
    {
        ArgumentNullException.ThrowIfNull(look);
        var skybox = look.Sky;
        Looks.Apply(look, mapSky);
        look.Sky = skybox;
        look.DaySky = mapSky;
        if (weather == Weather.Clear && DayHours.Wrap(hour) == DayHours.Noon)
        {
            return;
        }

        var valley = mapSky == Skyboxes.Offroad;
        var light = (valley ? Valley : City).At(hour);
        var (fogStart, fogEnd) = (look.FogStart, look.FogEnd);

        // The dark keeps the far city to itself: the fog closes in as the light goes.
        var dark = light.Glow;
        fogStart *= 1f - 0.35f * dark;
        fogEnd *= 1f - 0.25f * dark;
        var wetness = 0f;
        var farPlane = float.PositiveInfinity;
        var sun = light.Sun;
        var ambient = light.Ambient;
        var zenith = light.Zenith;
        var horizon = light.Horizon;
        var glow = light.Glow;
        switch (weather)
        {
            case Weather.Overcast:
                sun = Grey(sun, 0.6f).Shade(0.45f);
                ambient = Grey(ambient, 0.45f).Shade(1.22f);
                zenith = Grey(Rgba.Lerp(zenith, horizon, 0.55f), 0.85f).Shade(0.92f);
                horizon = Grey(horizon, 0.75f);
                (fogStart, fogEnd) = (fogStart * 0.75f, fogEnd * 0.8f);
                glow = MathF.Max(glow, 0.08f);
                break;
            case Weather.Rain:
                sun = Grey(sun, 0.7f).Shade(0.25f);
                ambient = Grey(ambient, 0.5f).Shade(1.12f);
                zenith = Grey(Rgba.Lerp(zenith, horizon, 0.6f), 0.9f).Shade(0.62f);
                horizon = Grey(horizon, 0.8f).Shade(0.74f);
                (fogStart, fogEnd) = (fogStart * 0.35f, fogEnd * 0.6f);
                wetness = 1f;
                glow = MathF.Max(glow, 0.3f);
                break;
            case Weather.Fog:
                sun = Grey(sun, 0.5f).Shade(0.4f);
                ambient = Grey(ambient, 0.5f).Shade(1.3f);
                horizon = Grey(horizon, 0.7f).Shade(light.Glow > 0.5f ? 1.2f : 1.02f);
                zenith = horizon;
                (fogStart, fogEnd) = (6f, valley ? 115f : 100f);
                farPlane = fogEnd + 10f;
                wetness = 0.2f;
                glow = MathF.Max(glow, 0.35f);
                break;
        }

        look.DaySky = new Skybox($"{mapSky.Name} {DayHours.Wrap(hour):0.##}h {weather}", zenith, horizon, horizon);
        look.SunDirection = light.SunDirection;
        look.SunColor = sun;
        look.Ambient = ambient;
        look.FogColor = horizon;
        look.FogStart = fogStart;
        look.FogEnd = fogEnd;
        look.NightGlow = glow;
        look.Wetness = wetness;
        look.FarPlane = farPlane;
    }

    /// <summary>The look of a level: its map at the hour of its time of day, in its weather.</summary>
    public static void Apply(SceneLook look, Skybox mapSky, TimeOfDay time, Weather weather) =>
        Apply(look, mapSky, DayHours.Of(time), weather);

    /// <summary>A colour moved toward the grey of its own brightness.</summary>
    private static Rgba Grey(Rgba color, float amount)
    {
        var luma = (byte)Math.Clamp(0.3f * color.R + 0.59f * color.G + 0.11f * color.B, 0f, 255f);
        return Rgba.Lerp(color, new Rgba(luma, luma, (byte)Math.Min(255, luma + 6)), amount);
    }
}
