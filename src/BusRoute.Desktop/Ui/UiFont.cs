using System.Numerics;
using BusRoute.Engine.Diagnostics;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>The bundled UI typeface, rasterised large once and scaled down smoothly with mipmaps.</summary>
internal sealed class UiFont : IDisposable
{
    internal const int AtlasSize = 64;

    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Starts rasterising the font on a worker thread: it is the slowest part of opening the window and
    /// needs no GL, so it runs while the window opens. <see cref="Finish"/> takes it onto the GPU.
    /// </summary>
    public static Task<RasterFont?> BeginLoad(string path) => Task.Run(() => RasterFont.Of(path));

    /// <summary>The rasterised font as a texture, or the built-in font (with a log line) when it could not be read.</summary>
    public static UiFont Finish(Task<RasterFont?> pending, string path, GameLog log)
    {
        if (!File.Exists(path))
        {
            log.Info($"ui: font '{path}' is missing; using the built-in font");
            return new UiFont(Raylib.GetFontDefault(), false);
        }

        if (pending.Result?.Upload() is not { } font)
        {
            log.Info($"ui: font '{path}' could not be read; using the built-in font");
            return new UiFont(Raylib.GetFontDefault(), false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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
    internal static int[] Codepoints() =>
        Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(160, 96))
            .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC])
            .ToArray();
}

/// <summary>
/// The font's glyphs rasterised and packed into an atlas image with its mipmaps, in memory only: the
/// work of loading a font that needs no GL context, done as the window library loads a font itself.
/// </summary>
internal sealed unsafe class RasterFont
{
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _count;

    private RasterFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
    }

    public static RasterFont? Of(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(path);
        var codepoints = UiFont.Codepoints();
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, UiFont.AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.AtlasSize, Padding, 0);

            // Scaled-down text needs mipmaps; a software renderer makes them slowly, so they are made here.
            Raylib.ImageMipmaps(&atlas);
            return new RasterFont(glyphs, recs, atlas, codepoints.Length);
        }
    }

    /// <summary>The font with its atlas on the GPU; the font owns the glyphs from here on.</summary>
    public Font? Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            return null;
        }

        return new Font
        {
            BaseSize = UiFont.AtlasSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
