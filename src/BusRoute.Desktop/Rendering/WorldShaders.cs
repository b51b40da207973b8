using System.Numerics;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using Raylib_cs;
using Material = BusRoute.Engine.Rendering.Material;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// The builds of the world shader, picked per material and per frame: textured materials pay for the
/// texture fetch, plain ones do not, and only a scene with night lights or rain pays for them. A build
/// that fails to compile is stood in for by its other texture build, and with neither the built-in shader draws.
/// </summary>
internal sealed class WorldShaders(GameLog log, Shader fallback) : IDisposable
{
    private readonly LitShader? _textured = LitShader.Compile(log, textured: true, weathered: false);
    private readonly LitShader? _plain = LitShader.Compile(log, textured: false, weathered: false);
    private readonly LitShader? _weatheredTextured = LitShader.Compile(log, textured: true, weathered: true);
    private readonly LitShader? _weatheredPlain = LitShader.Compile(log, textured: false, weathered: true);
    private bool _weathered;

    public Shader For(Material material)
    {
        var (textured, plain) = _weathered ? (_weatheredTextured, _weatheredPlain) : (_textured, _plain);
        return (material.Texture is null ? plain ?? textured : textured ?? plain)?.Shader ?? fallback;
    }

    /// <summary>This frame's light; the weathered builds draw it when its night lights glow or its ground is wet.</summary>
    public void SetFrame(SceneLook look, Vector3 viewPosition)
    {
        _weathered = look.NightGlow > 0f || look.Wetness > 0f;
        var (textured, plain) = _weathered ? (_weatheredTextured, _weatheredPlain) : (_textured, _plain);
        textured?.SetFrame(look, viewPosition);
        plain?.SetFrame(look, viewPosition);
    }

    public void Dispose()
    {
        _textured?.Dispose();
        _plain?.Dispose();
        _weatheredTextured?.Dispose();
        _weatheredPlain?.Dispose();
    }
}
