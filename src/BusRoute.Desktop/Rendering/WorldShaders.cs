using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;
using Material = BusRoute.Engine.Rendering.Material;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The two builds of the world shader, picked per material: textured materials pay for the texture
/// fetch, plain ones do not. A build that fails to compile is stood in for by the other, and with
/// neither the built-in shader draws.
/// </summary>
internal sealed class WorldShaders(GameLog log, Shader fallback) : IDisposable
{
    private readonly LitShader? _textured = LitShader.Compile(log, textured: true);
    private readonly LitShader? _plain = LitShader.Compile(log, textured: false);

    public Shader For(Material material) =>
        (material.Texture is null ? _plain ?? _textured : _textured ?? _plain)?.Shader ?? fallback;

    public void SetFrame(SceneLook look, Vector3 viewPosition)
    {
        _textured?.SetFrame(look, viewPosition);
        _plain?.SetFrame(look, viewPosition);
    }

    public void Dispose()
    {
        _textured?.Dispose();
        _plain?.Dispose();
    }
}
