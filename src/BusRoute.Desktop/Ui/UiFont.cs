using System.Numerics;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>The bundled UI typeface, rasterised large once and scaled down smoothly with mipmaps.</summary>
internal sealed class UiFont : IDisposable
{
    private const int AtlasSize = 64;

    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    public static UiFont Load(string path, GameLog log)
    {
        if (!File.Exists(path))
        {
            log.Info($"ui: font '{path}' is missing; using the built-in font");
            return new UiFont(Raylib.GetFontDefault(), false);
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log.Info($"ui: font '{path}' could not be read; using the built-in font");
            return new UiFont(Raylib.GetFontDefault(), false);
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new UiFont(font, true);
    }

    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(Font, text, position, size, Spacing(size), color);

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    // Printable ASCII, Latin-1 letters and the typographic marks texts tend to use.
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(160, 96))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC])
            .ToArray();
}
