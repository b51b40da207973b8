using System.Numerics;

namespace BusRoute.Engine.Rendering;

/// <summary>A sky drawn as a vertical gradient behind everything (the scene's skybox material).</summary>
public sealed record Skybox(string Name, Rgba Zenith, Rgba Horizon, Rgba Ground);

/// <summary>
/// Scene-wide lighting: the sky, one directional sun, ambient light and distance fog, and what the time
/// of day and the weather add to them: night lights, wet ground and a far plane brought in by fog.
/// </summary>
public sealed class SceneLook
{
    /// <summary>The scene's skybox material.</summary>
    public Skybox Sky { get; set; } = new("Default", new Rgba(90, 150, 220), new Rgba(200, 220, 240), new Rgba(120, 120, 110));

    /// <summary>The sky as the time of day and the weather colour it; while null the skybox shows as it is.</summary>
    public Skybox? DaySky { get; set; }

    /// <summary>The sky drawn behind everything.</summary>
    public Skybox ShownSky => DaySky ?? Sky;

    /// <summary>Direction the sunlight travels (pointing from the sun to the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Rgba SunColor { get; set; } = new(255, 245, 225);

    public Rgba Ambient { get; set; } = new(110, 115, 130);

    public Rgba FogColor { get; set; } = new(200, 220, 240);

    public float FogStart { get; set; } = 80f;

    public float FogEnd { get; set; } = 320f;

    /// <summary>
    /// How brightly the night lights shine, 0 by day to 1 at night: lit windows, and on opaque materials
    /// every vertex whose alpha is below 255 (lamps, light pools), which then glows by that much.
    /// </summary>
    public float NightGlow { get; set; }

    /// <summary>The colour the night lights give.</summary>
    public Rgba NightLightColor { get; set; } = new(255, 226, 170);

    /// <summary>Rain on the ground, 0 dry to 1 soaked: faces that look up darken and take a little of the sky.</summary>
    public float Wetness { get; set; }

    /// <summary>The farthest the camera sees, whatever its own far plane; thick fog brings it in.</summary>
    public float FarPlane { get; set; } = float.PositiveInfinity;
}
