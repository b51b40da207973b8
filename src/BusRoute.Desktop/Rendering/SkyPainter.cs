using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The sky behind the world: one full-window quad whose pixels look up the gradient by the height of
/// their view ray, so the horizon stays put as the camera pitches and rolls.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
            FRAG_COLOR = vec4(color, 1.0);
        }
        """;

    private readonly Shader? _shader;
    private readonly int _resolution;
    private readonly int _right;
    private readonly int _up;
    private readonly int _forward;
    private readonly int _tanHalfFov;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _ground;

    public SkyPainter(GameLog log)
    {
        _shader = ShaderBuilder.Compile("sky", VertexBody, FragmentBody, log);
        if (_shader is not { } shader)
        {
            return;
        }

        _resolution = Raylib.GetShaderLocation(shader, "resolution");
        _right = Raylib.GetShaderLocation(shader, "viewRight");
        _up = Raylib.GetShaderLocation(shader, "viewUp");
        _forward = Raylib.GetShaderLocation(shader, "viewForward");
        _tanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        _zenith = Raylib.GetShaderLocation(shader, "zenith");
        _horizon = Raylib.GetShaderLocation(shader, "horizon");
        _ground = Raylib.GetShaderLocation(shader, "ground");
    }

    /// <summary>Clears the window to the sky; without the shader, to the horizon colour.</summary>
    public void Paint(Skybox sky, CameraView view, int width, int height)
    {
        Raylib.ClearBackground(sky.Horizon.ToColor());
        if (_shader is not { } shader)
        {
            return;
        }

        var tanY = view.TanHalfFovY;
        Raylib.SetShaderValue(shader, _resolution, new Vector2(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _right, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _up, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _forward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _tanHalfFov, new Vector2(tanY * view.Aspect, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _zenith, sky.Zenith.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _horizon, sky.Horizon.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ground, sky.Ground.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader is { } shader)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
