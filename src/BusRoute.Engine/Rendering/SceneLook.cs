using System.Numerics;

namespace BusRoute.Engine.Rendering;

/// <summary>A sky drawn as a vertical gradient behind everything (the scene's skybox material).</summary>
public sealed record Skybox(string Name, Rgba Zenith, Rgba Horizon, Rgba Ground);

/// <summary>Scene-wide lighting: the sky, one directional sun, ambient light and distance fog.</summary>
public sealed class SceneLook
{
    public Skybox Sky { get; set; } = new("Default", new Rgba(90, 150, 220), new Rgba(200, 220, 240), new Rgba(120, 120, 110));

    /// <summary>Direction the sunlight travels (pointing from the sun to the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Rgba SunColor { get; set; } = new(255, 245, 225);

    public Rgba Ambient { get; set; } = new(110, 115, 130);

    public Rgba FogColor { get; set; } = new(200, 220, 240);

    public float FogStart { get; set; } = 80f;

    public float FogEnd { get; set; } = 320f;
}
