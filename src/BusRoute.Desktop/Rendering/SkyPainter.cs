using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The sky behind the world: one full-window quad whose pixels look up the gradient by the height of
/// their view ray, so the horizon stays put as the camera pitches and rolls. It is painted after the
/// opaque world, on the far plane and depth-tested, so only pixels the world leaves open pay for it.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        void main()
        {
            // The quad comes in window corners (-1..1) and lies on the far plane, behind everything drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentBody = """
        uniform vec2 resolution;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 viewForward;
        uniform vec2 tanHalfFov;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 ray = normalize(viewForward + ndc.x * tanHalfFov.x * viewRight + ndc.y * tanHalfFov.y * viewUp);
            vec3 color = ray.y >= 0.0
                ? mix(horizon, zenith, pow(ray.y, 0.6))
                : mix(horizon, ground, clamp(-ray.y * 8.0, 0.0, 1.0));
            // A little noise keeps the 8-bit gradient from showing bands.
            color += (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5) / 255.0;
            FRAG_COLOR = vec4(color, 1.0);
        }
        """;

    private readonly ShaderUniforms? _uniforms;

    public SkyPainter(GameLog log)
    {
        if (ShaderBuilder.Compile("sky", VertexBody, FragmentBody, log) is { } shader)
        {
            _uniforms = new ShaderUniforms(shader);
        }
    }

    /// <summary>
    /// Fills every pixel still at the cleared depth with the sky; the caller is in 3D mode (depth test on).
    /// Without the shader the cleared horizon colour stays.
    /// </summary>
    public void Paint(Skybox sky, CameraView view)
    {
        if (_uniforms is not { } uniforms)
        {
            return;
        }

        var tanY = view.TanHalfFovY;
        uniforms.Set("resolution", new Vector2(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight()));
        uniforms.Set("viewRight", view.Right);
        uniforms.Set("viewUp", view.Up);
        uniforms.Set("viewForward", view.Forward);
        uniforms.Set("tanHalfFov", new Vector2(tanY * view.Aspect, tanY));
        uniforms.Set("zenith", sky.Zenith.ToVector3());
        uniforms.Set("horizon", sky.Horizon.ToVector3());
        uniforms.Set("ground", sky.Ground.ToVector3());
        Raylib.BeginShaderMode(uniforms.Shader);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        if (_uniforms is { } uniforms)
        {
            Raylib.UnloadShader(uniforms.Shader);
        }
    }
}
