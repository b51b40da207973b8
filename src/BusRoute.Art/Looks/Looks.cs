using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>
/// Sun, ambient light and fog for each map at noon in clear weather, the look every other hour and
/// weather of <see cref="Atmosphere"/> starts from. The fog ends before the map's edge so the edge never shows.
/// </summary>
public static class Looks
{
    internal static readonly Vector3 CitySun = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
    internal static readonly Rgba CitySunColor = new(255, 246, 228);
    internal static readonly Rgba CityAmbient = new(118, 124, 140);
    internal static readonly Vector3 ValleySun = Vector3.Normalize(new Vector3(0.55f, -0.8f, -0.4f));
    internal static readonly Rgba ValleySunColor = new(255, 232, 196);
    internal static readonly Rgba ValleyAmbient = new(128, 120, 112);

    /// <summary>Sets a sky together with the sun and fog that belong to it.</summary>
    public static void Apply(SceneLook look, Skybox sky)
    {
        if (sky == Skyboxes.Offroad)
        {
            ApplyOffroad(look);
        }
        else
        {
            ApplyCity(look);
        }

        look.Sky = sky;
    }

    public static void ApplyCity(SceneLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        look.Sky = Skyboxes.City;
        look.SunDirection = CitySun;
        look.SunColor = CitySunColor;
        look.Ambient = CityAmbient;
        look.FogColor = Skyboxes.City.Horizon;
        look.FogStart = 90f;
        look.FogEnd = 340f;
        ClearDay(look);
    }

    public static void ApplyOffroad(SceneLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        look.Sky = Skyboxes.Offroad;
        look.SunDirection = ValleySun;
        look.SunColor = ValleySunColor;
        look.Ambient = ValleyAmbient;
        look.FogColor = Skyboxes.Offroad.Horizon;
        look.FogStart = 70f;
        look.FogEnd = 320f;
        ClearDay(look);
    }

    /// <summary>The skybox as it is, no night lights, dry ground, the camera's own far plane.</summary>
    private static void ClearDay(SceneLook look)
    {
        look.DaySky = null;
        look.NightGlow = 0f;
        look.Wetness = 0f;
        look.FarPlane = float.PositiveInfinity;
    }
}
