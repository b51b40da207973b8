using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The world shader: vertex colour × material tint (× texture in the textured build), lit by one sun
/// with Lambert and ambient terms, then blended into distance fog. Unlit materials skip the sun but
/// still fog. The software rasteriser pays for every fragment instruction, so the light is worked out
/// per vertex (our faces are flat, so only rounded props shade a little differently), untextured
/// materials get a build without the texture fetch, and only the fog distance stays per fragment,
/// where it is exact even across long road and ground triangles.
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
        uniform vec4 colDiffuse;
        uniform vec4 materialFlags;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        VARYING vec3 fragView;
        VARYING vec2 fragTexCoord;
        VARYING vec4 fragColor;
        void main()
        {
            fragView = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition;
            fragTexCoord = vertexTexCoord;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 lit = ambientColor + sunColor * max(dot(normal, -sunDirection), 0.0);
            fragColor = vertexColor * colDiffuse * vec4(mix(lit, vec3(1.0), materialFlags.x), 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        VARYING vec3 fragView;
        VARYING vec2 fragTexCoord;
        VARYING vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = TEX(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            float fog = clamp((length(fragView) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            FRAG_COLOR = vec4(mix(base.rgb, fogColor, fog), base.a);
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

    /// <summary>The build that multiplies in the material's texture, or the one for plain vertex colours.</summary>
    public static LitShader? Compile(GameLog log, bool textured)
    {
        var fragment = textured ? "#define TEXTURED\n" + FragmentBody : FragmentBody;
        return ShaderBuilder.Compile(textured ? "textured world" : "world", VertexBody, fragment, log) is { } shader
            ? new LitShader(shader)
            : null;
    }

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
