using System.Numerics;
using BusRoute.Engine.Scene;
using Raylib_cs;

namespace BusRoute.Desktop.Ui;

/// <summary>
/// Pictures of widgets that stay as they are, kept in one atlas texture and shown from there instead of
/// tessellating their shapes and glyphs again every frame. A widget is painted once its look has held
/// for two frames, at the same fraction of a window pixel it is drawn at, into a scratch target with its
/// colours premultiplied by their coverage; its rectangle is read back and uploaded into the atlas, an
/// ordinary texture, and the widget is then shown from there at a whole pixel: the window gets the same
/// pixels as drawing it directly within a few steps of rounding (a text's shadow is a layer of its own,
/// as two layers in one picture would round twice). A widget whose look changes is drawn directly until
/// it holds again. A software renderer finishes all it has queued before a target drawn into is shown
/// or read, so the pictures are painted as a frame starts, before its world is drawn, and read back as
/// the next one starts, when the renderer has long finished them: nothing ever waits for it, and a
/// texture only ever uploaded is shown as cheaply as any other.
/// </summary>
internal sealed class RetainedPictures : IDisposable
{
    public const int AtlasWidth = 2048;
    public const int AtlasHeight = 1024;

    // Room to paint one frame's pictures in; what does not fit is painted as the next frame starts.
    private const int ScratchWidth = 1024;
    private const int ScratchHeight = 512;

    // Frames a widget's look must hold before it is worth a picture: what moves or counts every frame never gets one.
    private const int SteadyFrames = 2;

    // Pictures of widgets long gone would pile up; a fresh start costs one painting per widget on screen.
    private const int MaxPictures = 1024;
    private const int Gap = 1;

    // GL's blend factors and equation: the scratch keeps colour times coverage and the coverage itself.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<Component, Picture> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _queued = [];
    private readonly List<Picture> _painting = [];
    private readonly List<Picture> _painted = [];
    private float[] _read = [];
    private byte[] _upload = [];
    private RenderTexture2D _scratch;
    private Texture2D _atlas;
    private bool _loaded;
    private bool _full;
    private readonly Shelves _atlasRows = new(AtlasWidth, AtlasHeight);
    private readonly Shelves _scratchRows = new(ScratchWidth, ScratchHeight);

    /// <summary>Off, every widget is drawn directly; it cannot be on where the GL library cannot read pixels back.</summary>
    public bool Enabled
    {
        get => field && GlPixels.Available;
        set;
    } = true;

    /// <summary>Pictures painted into the atlas since the window opened.</summary>
    public int Painted { get; private set; }

    /// <summary>Widgets whose pictures are kept.</summary>
    public int Count => _pictures.Count;

    /// <summary>The widgets whose pictures are to be painted as the next frame starts.</summary>
    public IReadOnlyList<Picture> Queued => _queued;

    /// <summary>
    /// The widget's picture when it is painted for this look; otherwise null, and the widget is drawn
    /// directly, its picture queued for painting once its look has held.
    /// </summary>
    /// <param name="anchor">The whole window pixel at or above and left of the widget's corner.</param>
    /// <param name="layers">Pictures painted one over the other for the widget: 2 for a text and its shadow.</param>
    public Picture? Find(Component widget, in PictureKey key, Rectangle box, float scale, Vector2 anchor, int layers)
    {
        if (!Enabled)
        {
            return null;
        }

        if (!_pictures.TryGetValue(widget, out var picture))
        {
            if (_pictures.Count >= MaxPictures)
            {
                Release();
            }

            picture = new Picture(widget) { Key = key };
            _pictures.Add(widget, picture);
            return null;
        }

        if (!picture.Key.Equals(key))
        {
            picture.Key = key;
            picture.Steady = 0;
            picture.Ready = false;
            picture.TooLarge = false;
            return null;
        }

        if (picture.Ready)
        {
            return picture;
        }

        picture.Steady++;
        if (picture.Steady >= SteadyFrames && !picture.Queued && !picture.Collecting && !picture.TooLarge)
        {
            picture.Queued = true;
            picture.Box = box;
            picture.Scale = scale;
            picture.Anchor = anchor;
            picture.Layers = layers;
            _queued.Add(picture);
        }

        return null;
    }

    /// <summary>
    /// Reads back the pictures painted as the last frame started and uploads them into the atlas, to be
    /// shown from this frame on; one whose widget changed its look since is left unshown.
    /// </summary>
    public void Collect()
    {
        if (_painted.Count == 0)
        {
            return;
        }

        Raylib.BeginTextureMode(_scratch);
        for (var i = 0; i < _painted.Count; i++)
        {
            var picture = _painted[i];
            picture.Collecting = false;
            if (picture.Key.Equals(picture.PaintedKey) && _pictures.TryGetValue(picture.Widget, out var kept) && ReferenceEquals(kept, picture))
            {
                Upload(picture);
            }
        }

        Raylib.EndTextureMode();
        _painted.Clear();
    }

    /// <summary>Starts painting the queued pictures: the scratch becomes the target, blending as the atlas keeps colours.</summary>
    public void BeginPainting()
    {
        if (!_loaded)
        {
            _scratch = LoadScratch();
            _atlas = LoadAtlas();
            _loaded = true;
        }

        if (_full)
        {
            Wipe();
        }

        _scratchRows.Clear();
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Finds room for a picture covering <paramref name="window"/> (window pixels) in the atlas and in this
    /// painting's scratch; false when the atlas has none (it is wiped before the next painting), the
    /// scratch is full (the picture waits for the next frame) or the picture is larger than the scratch.
    /// </summary>
    public bool Place(Picture picture, Rectangle window)
    {
        var anchor = picture.Anchor;
        var left = (int)MathF.Floor(window.X) - (int)anchor.X;
        var top = (int)MathF.Floor(window.Y) - (int)anchor.Y;
        var width = (int)MathF.Ceiling(window.X + window.Width) - (int)anchor.X - left;
        var height = (int)MathF.Ceiling(window.Y + window.Height) - (int)anchor.Y - top;
        var room = height * picture.Layers;
        if (width + Gap > ScratchWidth || room + Gap > ScratchHeight)
        {
            picture.TooLarge = true;
            return false;
        }

        if (!_scratchRows.Allocate(width, room, out var scratchX, out var scratchY))
        {
            return false;
        }

        if (!picture.HasSlot || width > picture.SlotWidth || room > picture.SlotHeight)
        {
            if (!_atlasRows.Allocate(width, room, out var x, out var y))
            {
                _full = true;
                return false;
            }

            (picture.SlotX, picture.SlotY, picture.SlotWidth, picture.SlotHeight, picture.HasSlot) = (x, y, width, room, true);
        }

        (picture.Left, picture.Top, picture.Width, picture.Height) = (left, top, width, height);
        (picture.ScratchX, picture.ScratchY) = (scratchX, scratchY);
        return true;
    }

    /// <summary>The whole-pixel shift that moves the window pixels of one of the picture's layers onto its room in the scratch.</summary>
    public static Vector2 Shift(Picture picture, int layer) =>
        new Vector2(picture.ScratchX - picture.Left, picture.ScratchY + (layer * picture.Height) - picture.Top) - picture.Anchor;

    /// <summary>Marks a placed picture as painted for its look now: it is read back as the next frame starts.</summary>
    public void Painting(Picture picture)
    {
        picture.PaintedKey = picture.Key;
        picture.Collecting = true;
        _painting.Add(picture);
    }

    /// <summary>Ends the painting; the renderer draws the pictures with this frame, and they are collected as the next starts.</summary>
    public void EndPainting()
    {
        _painted.AddRange(_painting);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        for (var i = 0; i < _queued.Count; i++)
        {
            _queued[i].Queued = false;
        }

        _queued.Clear();
        _painting.Clear();
    }

    /// <summary>Shows a painted picture at its widget's whole window pixel.</summary>
    public void Show(Picture picture, Vector2 anchor, CanvasViewport viewport)
    {
        var corner = anchor + new Vector2(picture.Left, picture.Top);
        var target = new Rectangle(viewport.ToCanvas(corner), new Vector2(picture.Width, picture.Height) / viewport.Scale);
        for (var layer = 0; layer < picture.Layers; layer++)
        {
            var source = new Rectangle(picture.SlotX, picture.SlotY + (layer * picture.Height), picture.Width, picture.Height);
            Raylib.DrawTexturePro(_atlas, source, target, Vector2.Zero, 0f, Color.White);
        }
    }

    /// <summary>Forgets every picture: the scene changed or the window took another size. The textures stay for the next.</summary>
    public void Release()
    {
        _pictures.Clear();
        _queued.Clear();
        _painting.Clear();
        _painted.Clear();
        _atlasRows.Clear();
        _full = false;
    }

    public void Dispose()
    {
        Release();
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_scratch);
            Raylib.UnloadTexture(_atlas);
            _loaded = false;
        }
    }

    /// <summary>Premultiplied RGBA floats as straight colour and coverage in bytes, as blending a drawn shape expects.</summary>
    internal static void Straight(ReadOnlySpan<float> premultiplied, Span<byte> straight)
    {
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            var alpha = Math.Clamp(premultiplied[i + 3], 0f, 1f);
            if (alpha <= 0f)
            {
                straight.Slice(i, 4).Clear();
                continue;
            }

            var unit = 255f / alpha;
            straight[i] = Byte(premultiplied[i] * unit);
            straight[i + 1] = Byte(premultiplied[i + 1] * unit);
            straight[i + 2] = Byte(premultiplied[i + 2] * unit);
            straight[i + 3] = Byte(alpha * 255f);
        }
    }

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 255f));

    // The scratch keeps each layer's colour times coverage; 8 bits would round it on every shape a
    // widget paints, so half floats, and 8 bits only where those cannot be drawn into.
    private static unsafe RenderTexture2D LoadScratch()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, ScratchWidth, ScratchHeight, PixelFormat.UncompressedR16G16B16A16, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer != 0 && texture != 0 && Rlgl.FramebufferComplete(framebuffer))
        {
            return new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = texture, Width = ScratchWidth, Height = ScratchHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 },
            };
        }

        Rlgl.UnloadTexture(texture);
        Rlgl.UnloadFramebuffer(framebuffer);
        return Raylib.LoadRenderTexture(ScratchWidth, ScratchHeight);
    }

    private static Texture2D LoadAtlas()
    {
        var blank = Raylib.GenImageColor(AtlasWidth, AtlasHeight, Color.Blank);
        var atlas = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(atlas, TextureFilter.Point);
        return atlas;
    }

    // The scratch's rows run bottom up in GL's order; the atlas's top down, as the window library shows
    // textures. Colours are kept straight, so a picture blends as any drawn shape does.
    private unsafe void Upload(Picture picture)
    {
        var (width, height) = (picture.Width, picture.Height * picture.Layers);
        var count = width * height * 4;
        if (_read.Length < count)
        {
            _read = new float[count];
            _upload = new byte[count];
        }

        GlPixels.Read(picture.ScratchX, ScratchHeight - picture.ScratchY - height, width, height, _read);
        var stride = width * 4;
        for (var row = 0; row < height; row++)
        {
            Straight(_read.AsSpan((height - 1 - row) * stride, stride), _upload.AsSpan(row * stride, stride));
        }

        fixed (byte* pixels = _upload)
        {
            Raylib.UpdateTextureRec(_atlas, new Rectangle(picture.SlotX, picture.SlotY, width, height), pixels);
        }

        picture.Ready = true;
        Painted++;
    }

    // Every picture is painted again when it is next queued: those of this frame's queue at once.
    private void Wipe()
    {
        foreach (var picture in _pictures.Values)
        {
            picture.Ready = false;
            picture.HasSlot = false;
        }

        _atlasRows.Clear();
        _full = false;
    }
}

/// <summary>Rectangles put in rows from the top down, each row as tall as its tallest, a pixel apart.</summary>
internal sealed class Shelves(int width, int height)
{
    private const int Gap = 1;
    private int _rowX;
    private int _rowY;
    private int _rowHeight;

    public void Clear() => (_rowX, _rowY, _rowHeight) = (0, 0, 0);

    public bool Allocate(int w, int h, out int x, out int y)
    {
        if (_rowX + w + Gap > width)
        {
            (_rowX, _rowY, _rowHeight) = (0, _rowY + _rowHeight, 0);
        }

        (x, y) = (_rowX, _rowY);
        if (_rowY + h + Gap > height)
        {
            return false;
        }

        _rowX += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h + Gap);
        return true;
    }
}

/// <summary>One widget's kept picture: the look it shows, where it lies in the atlas and round its widget.</summary>
internal sealed class Picture(Component widget)
{
    public Component Widget { get; } = widget;

    public PictureKey Key { get; set; }

    /// <summary>The look the picture in the scratch was painted for.</summary>
    public PictureKey PaintedKey { get; set; }

    /// <summary>Frames in a row the look has held.</summary>
    public int Steady { get; set; }

    public bool Queued { get; set; }

    /// <summary>Painted in the scratch, waiting to be read back.</summary>
    public bool Collecting { get; set; }

    public bool Ready { get; set; }

    public bool TooLarge { get; set; }

    /// <summary>The widget's canvas rectangle and drawn scale when queued: what it is painted with.</summary>
    public Rectangle Box { get; set; }

    public float Scale { get; set; }

    /// <summary>Layers painted one over the other, each as large as the picture: a text's shadow, then its glyphs.</summary>
    public int Layers { get; set; } = 1;

    /// <summary>The whole window pixel by the widget's corner when queued.</summary>
    public Vector2 Anchor { get; set; }

    public bool HasSlot { get; set; }

    public int SlotX { get; set; }

    public int SlotY { get; set; }

    public int SlotWidth { get; set; }

    public int SlotHeight { get; set; }

    /// <summary>The picture's top-left corner from its widget's whole window pixel, and its size.</summary>
    public int Left { get; set; }

    public int Top { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Where the picture is painted in this frame's scratch before it is read back.</summary>
    public int ScratchX { get; set; }

    public int ScratchY { get; set; }
}
