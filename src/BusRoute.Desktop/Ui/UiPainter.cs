using System.Numerics;
using BusRoute.Desktop.Rendering;
using BusRoute.Engine;
using BusRoute.Engine.Diagnostics;
using BusRoute.Engine.Rendering;
using BusRoute.Engine.Scene;
using BusRoute.Engine.UI;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// Draws the UI canvases over the world: each canvas subtree depth-first in child order, images as
/// rounded rectangles with their sprites, texts wrapped and centred in their rectangles, and an
/// outline on the control that keyboard or gamepad would press. Works in canvas units; the 2D camera
/// scales them into the letterboxed window area. Widgets whose look holds are shown from their kept
/// pictures (<see cref="RetainedPictures"/>), painted as a frame starts once they have held.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    private const float LineSpacing = 1.2f;
    private static readonly Color FocusColor = new(255, 214, 64, 255);
    private static readonly Color DarkInk = new(34, 38, 48, 255);

    private const int MaxLayouts = 512;
    private const float OutlineWidth = 2f;

    // Window pixels round a picture beyond its widget's reach, so no edge's blending is cut.
    private const float PicturePadding = 2f;

    private readonly Dictionary<UiText, TextLines> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly UiFont _font;
    private readonly SpritePainter _sprites;
    private readonly Stack<Rectangle> _masks = new();
    private readonly Func<string, float> _measure;
    private readonly RetainedPictures _pictures = new();
    private GameWorld? _worldOfPictures;
    private GameScene? _sceneOfPictures;
    private CanvasViewport _viewportOfPictures;
    private float _measureSize;
    private int _widgets;
    private CanvasViewport _viewport;
    private SpriteTable? _spriteTable;

    /// <param name="font">The bundled font as <see cref="UiFont.BeginLoad"/> started it.</param>
    public UiPainter(Task<RasterFont?> font, GameLog log)
    {
        _font = UiFont.Finish(font, UiFont.BundledPath, log);
        _measure = s => _font.Measure(s, _measureSize).X;
        _sprites = new SpritePainter(_font);
    }

    /// <summary>Paints every live canvas; returns the number of widgets drawn (each at most one batched draw).</summary>
    public int Paint(GameWorld world, CanvasViewport viewport)
    {
        _widgets = 0;
        _spriteTable = world.Ui.Sprites;
        _viewport = viewport;
        ReleasePicturesOnChange(world, viewport);
        Raylib.BeginMode2D(new Camera2D(viewport.Offset, Vector2.Zero, 0f, viewport.Scale));
        using var _ = world.Profile.Measure(ProfileSection.Ui);
        var canvases = world.Ui.Canvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            PaintSubtree(canvases[i].Object);
        }

        if (world.Ui.Focused is { IsLive: true } focused && focused.Object.GetComponent<UiRect>() is { } rect)
        {
            var (position, size) = rect.CanvasRect;
            var box = new Rectangle(position - new Vector2(4f), size + new Vector2(8f));
            Raylib.DrawRectangleRoundedLinesEx(box, Roundness(box, 12f), CornerSegments, 4f, FocusColor);
            _widgets++;
        }

        Raylib.EndMode2D();
        return _widgets;
    }

    /// <summary>The kept pictures of widgets that do not change; off, every widget is drawn directly.</summary>
    public RetainedPictures Pictures => _pictures;

    // Another scene's widgets, or another window size, need none of the pictures kept.
    private void ReleasePicturesOnChange(GameWorld world, CanvasViewport viewport)
    {
        var scene = world.Scenes.Active;
        if (ReferenceEquals(world, _worldOfPictures) && ReferenceEquals(scene, _sceneOfPictures) && viewport == _viewportOfPictures)
        {
            return;
        }

        _pictures.Release();
        (_worldOfPictures, _sceneOfPictures, _viewportOfPictures) = (world, scene, viewport);
    }

    private void PaintSubtree(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        var masked = obj.GetComponent<UiMask>() is { Enabled: true } && obj.GetComponent<UiRect>() is not null;
        if (obj.GetComponent<UiRect>() is { } rect)
        {
            var (position, size) = rect.CanvasRect;
            var box = new Rectangle(position, size);
            var scale = rect.DrawScale;
            if (masked)
            {
                PushMask(box);
            }

            if (obj.GetComponent<UiImage>() is { Enabled: true } image)
            {
                PaintImage(image, box, scale);
            }

            if (obj.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0)
            {
                PaintText(text, box, scale);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PaintSubtree(children[i]);
        }

        if (masked)
        {
            PopMask();
        }
    }

    /// <summary>Clips what follows to a canvas rectangle, inside any clip already on.</summary>
    private void PushMask(Rectangle canvasBox)
    {
        var corner = _viewport.ToWindow(new Vector2(canvasBox.X, canvasBox.Y));
        var far = _viewport.ToWindow(new Vector2(canvasBox.X + canvasBox.Width, canvasBox.Y + canvasBox.Height));
        var window = new Rectangle(corner, far - corner);
        if (_masks.TryPeek(out var outer))
        {
            var min = Vector2.Max(corner, new Vector2(outer.X, outer.Y));
            var max = Vector2.Min(far, new Vector2(outer.X + outer.Width, outer.Y + outer.Height));
            window = new Rectangle(min, Vector2.Max(max - min, Vector2.Zero));
        }

        _masks.Push(window);
        Clip(window);
    }

    private void PopMask()
    {
        _masks.Pop();
        if (_masks.TryPeek(out var outer))
        {
            Clip(outer);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Clip(Rectangle window) =>
        Raylib.BeginScissorMode((int)MathF.Floor(window.X), (int)MathF.Floor(window.Y), (int)MathF.Ceiling(window.Width), (int)MathF.Ceiling(window.Height));

    private void PaintImage(UiImage image, Rectangle box, float scale)
    {
        _widgets++;
        if (!Shows(image, box, scale))
        {
            return;
        }

        // A plain rectangle is one quad, drawn directly as cheaply as its picture would be shown.
        if (!image.Tinted && image.Sprite is null && image.Outline is null && Roundness(box, image.CornerRadius * scale) == 0f)
        {
            DrawImage(image, box, scale);
            return;
        }

        var (anchor, fraction) = WindowCorner(box);
        if (!ShowRetained(image, PictureKey.Of(image, box.Size, scale, fraction), box, scale, anchor, 1))
        {
            DrawImage(image, box, scale);
        }
    }

    private static PictureKey KeyOf(Component widget, Vector2 size, float scale, Vector2 fraction) => widget switch
    {
        UiImage image => PictureKey.Of(image, size, scale, fraction),
        _ => PictureKey.Of((UiText)widget, size, scale, fraction),
    };

    private bool Shows(UiImage image, Rectangle box, float scale) =>
        image.Tinted
            ? image.Sprite is { } name && image.Color.A > 0 && _spriteTable?.Find(name) is not null
            : image.Color.A > 0 || image.Outline is not null || (image.Sprite is { } sprite && _spriteTable?.Find(sprite) is not null);

    private void PaintText(UiText text, Rectangle box, float scale)
    {
        _widgets++;
        var (anchor, fraction) = WindowCorner(box);
        if (!ShowRetained(text, PictureKey.Of(text, box.Size, scale, fraction), box, scale, anchor, text.Shadow ? 2 : 1))
        {
            DrawText(text, box, scale, TextLayers.Both);
        }
    }

    /// <summary>The whole window pixel by a canvas rectangle's corner, and how far past it the corner lies.</summary>
    private (Vector2 Anchor, Vector2 Fraction) WindowCorner(Rectangle box)
    {
        var corner = _viewport.ToWindow(new Vector2(box.X, box.Y));
        var anchor = new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y));
        return (anchor, corner - anchor);
    }

    /// <summary>Shows the widget's kept picture when it has one for this look; false leaves it to be drawn directly.</summary>
    private bool ShowRetained(Component widget, in PictureKey key, Rectangle box, float scale, Vector2 anchor, int layers)
    {
        if (_pictures.Find(widget, key, box, scale, anchor, layers) is { } picture)
        {
            _pictures.Show(picture, anchor, _viewport);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Uploads the pictures painted as the last frame started, and paints those whose widgets' looks held
    /// last frame, each at its widget's fraction of a pixel, to be shown from the next frame on. Called as
    /// a frame starts, before its world is drawn; a widget whose look changed since, or one of another
    /// scene or window size, is not painted.
    /// </summary>
    public void PaintQueued(GameWorld world, CanvasViewport viewport)
    {
        using var _ = world.Profile.Measure(ProfileSection.Ui);
        ReleasePicturesOnChange(world, viewport);
        _pictures.Collect();
        var queued = _pictures.Queued;
        if (queued.Count == 0)
        {
            return;
        }

        _viewport = viewport;
        _spriteTable = world.Ui.Sprites;
        _pictures.BeginPainting();
        for (var i = 0; i < queued.Count; i++)
        {
            var picture = queued[i];
            if (!picture.Widget.IsLive || !picture.Key.Equals(KeyOf(picture.Widget, picture.Box.Size, picture.Scale, picture.Key.Fraction)))
            {
                continue;
            }

            var extent = Extent(picture.Widget, picture.Box, picture.Scale);
            var window = new Rectangle(_viewport.ToWindow(extent.Position) - new Vector2(PicturePadding), (extent.Size * _viewport.Scale) + new Vector2(2f * PicturePadding));
            if (!_pictures.Place(picture, window))
            {
                continue;
            }

            for (var layer = 0; layer < picture.Layers; layer++)
            {
                Raylib.BeginMode2D(new Camera2D(_viewport.Offset + RetainedPictures.Shift(picture, layer), Vector2.Zero, 0f, _viewport.Scale));
                if (picture.Widget is UiImage image)
                {
                    DrawImage(image, picture.Box, picture.Scale);
                }
                else if (picture.Widget is UiText text)
                {
                    DrawText(text, picture.Box, picture.Scale, picture.Layers == 1 ? TextLayers.Both : layer == 0 ? TextLayers.Shadow : TextLayers.Glyphs);
                }

                Raylib.EndMode2D();
            }

            _pictures.Painting(picture);
        }

        _pictures.EndPainting();
    }

    /// <summary>The canvas rectangle a widget can paint into: its own, the reach of its sprite turned any way, or its text's lines and shadow.</summary>
    private Rectangle Extent(Component widget, Rectangle box, float scale)
    {
        var centre = box.Center;
        var reach = box.Size / 2f;
        if (widget is UiImage image)
        {
            if (image.Outline is not null)
            {
                reach += new Vector2(OutlineWidth * 1.5f);
            }

            if (image.Sprite is { } name && _spriteTable?.Find(name) is { } sprite)
            {
                var half = MathF.Min(box.Width, box.Height) * (image.Tinted ? 1f : Sprite.SquareShare) / 2f;
                reach = Vector2.Max(reach, new Vector2(half * _sprites.Reach(sprite)));
            }

            return new Rectangle(centre - reach, 2f * reach);
        }

        var text = (UiText)widget;
        var size = MathF.Max(text.FontSize * scale, 1f);
        var layout = Layout(text, box.Width, size);
        var lineHeight = size * LineSpacing;
        var top = box.Y + (box.Height - (size + (layout.Lines.Count - 1) * lineHeight)) / 2f;
        var min = new Vector2(box.X, MathF.Min(box.Y, top));
        var max = new Vector2(box.X + box.Width, MathF.Max(box.Y + box.Height, top + size + (layout.Lines.Count - 1) * lineHeight));
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var x = LineX(text.Align, box, layout.Widths[i]);
            min.X = MathF.Min(min.X, x);
            max.X = MathF.Max(max.X, x + layout.Widths[i]);
        }

        // Glyphs overhang their advance a little, and the shadow lies down and right.
        var margin = new Vector2(size * 0.3f) + ShadowOffset(size);
        return new Rectangle(min - margin, max - min + 2f * margin);
    }

    private void DrawImage(UiImage image, Rectangle box, float scale)
    {
        if (image.Tinted)
        {
            if (image.Sprite is { } tinted && _spriteTable?.Find(tinted) is { } picture && image.Color.A > 0)
            {
                _sprites.PaintTinted(picture, box, image.Color.ToColor(), image.Rotation);
            }

            return;
        }

        var fill = image.Color.ToColor();
        var roundness = Roundness(box, image.CornerRadius * scale);
        if (fill.A > 0)
        {
            Raylib.DrawRectangleRounded(box, roundness, CornerSegments, fill);
        }

        if (image.Outline is { } outline)
        {
            Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, OutlineWidth, outline.ToColor());
        }

        if (image.Sprite is { } name && _spriteTable?.Find(name) is { } sprite)
        {
            _sprites.Paint(sprite, box, InkOn(image.Color), fill.A > 0 ? fill with { A = 255 } : DarkInk, image.Rotation);
        }
    }

    private void DrawText(UiText text, Rectangle box, float scale, TextLayers layers)
    {
        var size = MathF.Max(text.FontSize * scale, 1f);
        var layout = Layout(text, box.Width, size);
        var lineHeight = size * LineSpacing;
        var y = box.Y + (box.Height - (size + (layout.Lines.Count - 1) * lineHeight)) / 2f;
        var color = text.Color.ToColor();
        var shadow = new Color(0, 0, 0, color.A * 3 / 5);
        var shadowOffset = ShadowOffset(size);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var position = SnapToPixel(new Vector2(LineX(text.Align, box, layout.Widths[i]), y));
            if (text.Shadow && layers != TextLayers.Glyphs)
            {
                _font.Draw(line, position + shadowOffset, size, shadow);
            }

            if (layers != TextLayers.Shadow)
            {
                _font.Draw(line, position, size, color);
            }

            y += lineHeight;
        }
    }

    private static Vector2 ShadowOffset(float size) => new(MathF.Max(1.5f, size * 0.06f));

    private static float LineX(TextAlign align, Rectangle box, float width) => align switch
    {
        TextAlign.Left => box.X,
        TextAlign.Right => box.X + box.Width - width,
        _ => box.X + (box.Width - width) / 2f,
    };

    /// <summary>The text's lines and their widths, worked out again only when its words, box or size change.</summary>
    private TextLines Layout(UiText text, float width, float size)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            // Texts of objects long gone would pile up; a fresh start costs one layout per text on screen.
            if (_layouts.Count >= MaxLayouts)
            {
                _layouts.Clear();
            }

            layout = new TextLines();
            _layouts.Add(text, layout);
        }
        else if (ReferenceEquals(layout.Text, text.Text) && layout.Width == width && layout.Size == size)
        {
            return layout;
        }

        // A changing readout (speed, clock) is laid out again into the same lists.
        layout.Text = text.Text;
        layout.Width = width;
        layout.Size = size;
        _measureSize = size;
        TextLayout.Wrap(text.Text, width, _measure, layout.Lines);
        layout.Widths.Clear();
        foreach (var line in layout.Lines)
        {
            layout.Widths.Add(_font.Measure(line, size).X);
        }

        return layout;
    }

    // Glyphs landing between window pixels come out blurred.
    private Vector2 SnapToPixel(Vector2 canvasPoint) =>
        _viewport.ToCanvas(Vector2.Round(_viewport.ToWindow(canvasPoint)));

    private static float Roundness(Rectangle box, float radius)
    {
        var shorter = MathF.Min(box.Width, box.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>White on dark or see-through fills, dark on light ones.</summary>
    private static Color InkOn(Rgba fill)
    {
        var luminance = 0.299f * fill.R + 0.587f * fill.G + 0.114f * fill.B;
        return fill.A > 128 && luminance > 170f ? DarkInk : Color.White;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _font.Dispose();
    }
}

/// <summary>What of a text is drawn: a picture of a shadowed text keeps its shadow and its glyphs apart.</summary>
internal enum TextLayers
{
    Both,
    Shadow,
    Glyphs,
}

/// <summary>A text as laid out in its box: the wrapped lines and the width of each.</summary>
internal sealed class TextLines
{
    public string? Text { get; set; }

    public float Width { get; set; }

    public float Size { get; set; }

    public List<string> Lines { get; } = [];

    public List<float> Widths { get; } = [];
}
