using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The world shader: vertex colour × material tint × texture, lit by one sun with Lambert and ambient
/// terms, then blended into distance fog. Unlit materials skip the sun but still fog.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexBody = """
        ATTRIBUTE vec3 vertexPosition;
        ATTRIBUTE vec2 vertexTexCoord;
        ATTRIBUTE vec3 vertexNormal;
        ATTRIBUTE vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        VARYING vec3 fragPosition;
        VARYING vec2 fragTexCoord;
        VARYING vec3 fragNormal;
        VARYING vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        VARYING vec3 fragPosition;
        VARYING vec2 fragTexCoord;
        VARYING vec3 fragNormal;
        VARYING vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 materialFlags;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        void main()
        {
            vec4 base = TEX(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (materialFlags.x < 0.5)
            {
                float sun = max(dot(normalize(fragNormal), -sunDirection), 0.0);
                color *= ambientColor + sunColor * sun;
            }
            float fog = clamp((length(fragPosition - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            FRAG_COLOR = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly ShaderUniforms _uniforms;

    private LitShader(Shader shader)
    {
        _uniforms = new ShaderUniforms(shader);

        // Per-material switches ride in the specular colour slot, which mesh drawing uploads with every draw.
        shader.Locs[(int)ShaderLocationIndex.ColorSpecular] = _uniforms.Location("materialFlags");
    }

    public Shader Shader => _uniforms.Shader;

    public static LitShader? Compile(GameLog log) =>
        ShaderBuilder.Compile("world", VertexBody, FragmentBody, log) is { } shader ? new LitShader(shader) : null;

    /// <summary>The light and fog of this frame's scene, seen from the camera position.</summary>
    public void SetFrame(SceneLook look, Vector3 viewPosition)
    {
        var sun = look.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(look.SunDirection) : -Vector3.UnitY;
        _uniforms.Set("sunDirection", sun);
        _uniforms.Set("sunColor", look.SunColor.ToVector3());
        _uniforms.Set("ambientColor", look.Ambient.ToVector3());
        _uniforms.Set("fogColor", look.FogColor.ToVector3());
        _uniforms.Set("fogRange", new Vector2(look.FogStart, look.FogEnd));
        _uniforms.Set("viewPosition", viewPosition);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
