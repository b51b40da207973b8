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
/// scales them into the letterboxed window area.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    private const float LineSpacing = 1.2f;
    private static readonly Color FocusColor = new(255, 214, 64, 255);
    private static readonly Color DarkInk = new(34, 38, 48, 255);

    private const int MaxLayouts = 512;

    private readonly Dictionary<UiText, TextLines> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly UiFont _font;
    private readonly SpritePainter _sprites;
    private readonly Stack<Rectangle> _masks = new();
    private readonly Func<string, float> _measure;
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
            Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, 2f, outline.ToColor());
        }

        if (image.Sprite is { } name && _spriteTable?.Find(name) is { } sprite)
        {
            _sprites.Paint(sprite, box, InkOn(image.Color), fill.A > 0 ? fill with { A = 255 } : DarkInk, image.Rotation);
        }
    }

    private void PaintText(UiText text, Rectangle box, float scale)
    {
        _widgets++;
        var size = MathF.Max(text.FontSize * scale, 1f);
        var layout = Layout(text, box.Width, size);
        var lineHeight = size * LineSpacing;
        var y = box.Y + (box.Height - (size + (layout.Lines.Count - 1) * lineHeight)) / 2f;
        var color = text.Color.ToColor();
        var shadow = new Color(0, 0, 0, color.A * 3 / 5);
        var shadowOffset = new Vector2(MathF.Max(1.5f, size * 0.06f));
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var width = layout.Widths[i];
            var x = text.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            var position = SnapToPixel(new Vector2(x, y));
            if (text.Shadow)
            {
                _font.Draw(line, position + shadowOffset, size, shadow);
            }

            _font.Draw(line, position, size, color);
            y += lineHeight;
        }
    }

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

    public void Dispose() => _font.Dispose();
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
