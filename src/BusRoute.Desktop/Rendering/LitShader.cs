using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The world shader: vertex colour × material tint (× texture in the textured build), lit by one sun
/// with Lambert and ambient terms, then blended into distance fog. Unlit materials skip the sun but
/// still fog. On opaque materials a vertex alpha below one marks a night light, which shines by that
/// much of the scene's night glow instead of taking the sun; texels with alpha below one are windows
/// that light up on walls at night. Rain darkens the faces that look up and tints them with the sky.
/// Night lights and rain live in the weathered build, so a clear day pays nothing for them. The software rasteriser pays for every fragment instruction, so the light is worked out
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
        uniform vec4 nightLight;
        uniform vec4 wetLook;
        VARYING vec3 fragView;
        VARYING vec2 fragTexCoord;
        VARYING vec4 fragColor;
        #if defined(TEXTURED) && defined(WEATHERED)
        VARYING float fragWall;
        #endif
        void main()
        {
            fragView = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition;
            fragTexCoord = vertexTexCoord;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 lit = ambientColor + sunColor * max(dot(normal, -sunDirection), 0.0);
        #ifdef WEATHERED
            float opaque = 1.0 - materialFlags.y;
            float glow = (1.0 - vertexColor.a) * opaque * nightLight.a;
            lit = mix(mix(lit, nightLight.rgb * 1.6, glow), vec3(1.0), materialFlags.x);
            vec3 color = vertexColor.rgb * colDiffuse.rgb * lit;
            float wet = wetLook.a * opaque * (1.0 - materialFlags.x) * (1.0 - glow) * clamp(normal.y * 4.0 - 2.6, 0.0, 1.0);
            color = mix(color, color * 0.55 + wetLook.rgb * 0.1, wet);
            fragColor = vec4(color, mix(1.0, vertexColor.a, materialFlags.y) * colDiffuse.a);
        #ifdef TEXTURED
            fragWall = 1.0 - clamp(abs(normal.y) * 2.0, 0.0, 1.0);
        #endif
        #else
            // An opaque vertex's alpha marks a night light, not see-through paint.
            fragColor = vec4(vertexColor.rgb * colDiffuse.rgb * mix(lit, vec3(1.0), materialFlags.x), mix(1.0, vertexColor.a, materialFlags.y) * colDiffuse.a);
        #endif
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
        #if defined(TEXTURED) && defined(WEATHERED)
        VARYING float fragWall;
        uniform vec4 nightLight;
        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = TEX(texture0, fragTexCoord);
            vec3 base = texel.rgb * fragColor.rgb;
        #ifdef WEATHERED
            base = mix(base, nightLight.rgb * (0.4 + 0.9 * texel.b), (1.0 - texel.a) * fragWall * nightLight.a);
        #endif
        #else
            vec3 base = fragColor.rgb;
        #endif
            float fog = clamp((length(fragView) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            FRAG_COLOR = vec4(mix(base, fogColor, fog), fragColor.a);
        }
        """;

    private readonly ShaderUniforms _uniforms;

    private LitShader(Shader shader)
    {
        _uniforms = new ShaderUniforms(shader);

        // Per-material switches (unlit, transparent) ride in the specular colour slot, which mesh drawing uploads with every draw.
        shader.Locs[(int)ShaderLocationIndex.ColorSpecular] = _uniforms.Location("materialFlags");
    }

    public Shader Shader => _uniforms.Shader;

    /// <summary>The build that multiplies in the material's texture or the one for plain vertex colours, with or without night lights and rain.</summary>
    public static LitShader? Compile(GameLog log, bool textured, bool weathered)
    {
        var build = (textured ? "#define TEXTURED\n" : "") + (weathered ? "#define WEATHERED\n" : "");
        var name = (weathered ? "weathered " : "") + (textured ? "textured world" : "world");
        return ShaderBuilder.Compile(name, build + VertexBody, build + FragmentBody, log) is { } shader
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
        var night = look.NightLightColor.ToVector3();
        _uniforms.Set("nightLight", new Vector4(night, Math.Clamp(look.NightGlow, 0f, 1f)));
        _uniforms.Set("wetLook", new Vector4(look.FogColor.ToVector3(), Math.Clamp(look.Wetness, 0f, 1f)));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
