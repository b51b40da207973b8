using Raylib_cs;

namespace BusRoute.Desktop.Tests;

/// <summary>A saved PNG read back into pixels.</summary>
internal sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"'{path}' is not a readable image");
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Pixels of a rectangle given as fractions of the image (0..1), so tests read the same at any window size.</summary>
    public IEnumerable<Color> Region(float left, float top, float right, float bottom)
    {
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                yield return At(x, y);
            }
        }
    }

    public int DistinctColors() => _pixels.Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    /// <summary>The average colour of a rectangle given as fractions of the image.</summary>
    public (int R, int G, int B) MeanOf(float left, float top, float right, float bottom)
    {
        long r = 0, g = 0, b = 0, n = 0;
        foreach (var c in Region(left, top, right, bottom))
        {
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }

        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
