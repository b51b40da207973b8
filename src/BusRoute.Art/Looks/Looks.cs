using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>Sun, ambient light and fog for each map. The fog ends before the map's edge so the edge never shows.</summary>
public static class Looks
{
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
        look.Sky = Skyboxes.City;
        look.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
        look.SunColor = new Rgba(255, 246, 228);
        look.Ambient = new Rgba(118, 124, 140);
        look.FogColor = Skyboxes.City.Horizon;
        look.FogStart = 90f;
        look.FogEnd = 340f;
    }

    public static void ApplyOffroad(SceneLook look)
    {
        look.Sky = Skyboxes.Offroad;
        look.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.8f, -0.4f));
        look.SunColor = new Rgba(255, 232, 196);
        look.Ambient = new Rgba(128, 120, 112);
        look.FogColor = Skyboxes.Offroad.Horizon;
        look.FogStart = 70f;
        look.FogEnd = 320f;
    }
}
