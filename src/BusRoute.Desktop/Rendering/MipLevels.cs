using BusRoute.Engine.Rendering;

namespace BusRoute.Desktop.Rendering;

/// <summary>
/// A texture's smaller levels, each pixel the mean of the two by two below it (an odd edge reuses its last
/// pixel), down to one pixel, all in one array after the full picture. Made here rather than by the GL
/// driver: a software renderer makes them by drawing, which compiles shaders first, some 60 ms of the
/// first frame.
/// </summary>
internal static class MipLevels
{
    public static (Rgba[] Pixels, int Count) Of(Rgba[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height || width < 1 || height < 1)
        {
            throw new ArgumentException($"a {width}x{height} picture needs {width * height} pixels", nameof(pixels));
        }

        var count = 1;
        var total = width * height;
        for (var (w, h) = (width, height); w > 1 || h > 1; count++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += w * h;
        }

        var levels = new Rgba[total];
        pixels.CopyTo(levels, 0);
        var (from, fromWidth, fromHeight) = (0, width, height);
        var to = width * height;
        for (var level = 1; level < count; level++)
        {
            var (w, h) = (Math.Max(1, fromWidth / 2), Math.Max(1, fromHeight / 2));
            for (var y = 0; y < h; y++)
            {
                var (y0, y1) = (from + 2 * y * fromWidth, from + Math.Min(2 * y + 1, fromHeight - 1) * fromWidth);
                for (var x = 0; x < w; x++)
                {
                    var (x0, x1) = (2 * x, Math.Min(2 * x + 1, fromWidth - 1));
                    levels[to + y * w + x] = Mean(levels[y0 + x0], levels[y0 + x1], levels[y1 + x0], levels[y1 + x1]);
                }
            }

            (from, fromWidth, fromHeight) = (to, w, h);
            to += w * h;
        }

        return (levels, count);
    }

    private static Rgba Mean(Rgba a, Rgba b, Rgba c, Rgba d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) / 4),
        (byte)((a.G + b.G + c.G + d.G + 2) / 4),
        (byte)((a.B + b.B + c.B + d.B + 2) / 4),
        (byte)((a.A + b.A + c.A + d.A + 2) / 4));
}
