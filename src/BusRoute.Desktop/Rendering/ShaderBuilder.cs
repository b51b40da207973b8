using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// Compiles our shaders, written once in a dialect-neutral body, trying GLSL 330 first and older
/// dialects after it for drivers that refuse it.
/// </summary>
internal static class ShaderBuilder
{
    private static readonly (string Name, string Vertex, string Fragment)[] Dialects =
    [
        ("GLSL 330",
            "#version 330\n#define ATTRIBUTE in\n#define VARYING out\n",
            "#version 330\n#define VARYING in\n#define TEX texture\nout vec4 finalColor;\n#define FRAG_COLOR finalColor\n"),
        ("GLSL 120",
            "#version 120\n#define ATTRIBUTE attribute\n#define VARYING varying\n",
            "#version 120\n#define VARYING varying\n#define TEX texture2D\n#define FRAG_COLOR gl_FragColor\n"),
        ("GLSL 100 es",
            "#version 100\n#define ATTRIBUTE attribute\n#define VARYING varying\n",
            "#version 100\nprecision mediump float;\n#define VARYING varying\n#define TEX texture2D\n#define FRAG_COLOR gl_FragColor\n"),
    ];

    /// <summary>Null when no dialect compiles; the caller then draws with the built-in shader.</summary>
    public static Shader? Compile(string name, string vertexBody, string fragmentBody, GameLog log)
    {
        for (var i = 0; i < Dialects.Length; i++)
        {
            var (dialect, vertexHead, fragmentHead) = Dialects[i];
            var shader = Raylib.LoadShaderFromMemory(vertexHead + vertexBody, fragmentHead + fragmentBody);

            // A failed build hands back the built-in shader instead of an error.
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
            {
                if (i > 0)
                {
                    log.Info($"renderer: {name} shader fell back to {dialect}");
                }

                return shader;
            }
        }

        log.Error("renderer", $"{name} shader did not compile in any GLSL dialect; drawing without it");
        return null;
    }
}
