using System.Numerics;
using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Where the scene's fog is complete as seen from the camera: past it everything is one flat fog colour,
/// so a mesh lying wholly beyond it shows nothing but its outline against the sky.
/// </summary>
internal readonly struct FullFog(Vector3 eye, float distance)
{
    /// <summary>The shader's fog reaches one at the larger of the two ranges, also when they are given the wrong way round.</summary>
    public static FullFog Of(SceneLook look, Vector3 eye) => new(eye, Distance(look));

    public static float Distance(SceneLook look) => MathF.Max(look.FogStart, look.FogEnd);

    /// <summary>True when every point of the sphere is at least the full-fog distance from the eye.</summary>
    public bool Covers(Vector3 center, float radius) => Vector3.Distance(center, eye) - radius >= distance;
}
