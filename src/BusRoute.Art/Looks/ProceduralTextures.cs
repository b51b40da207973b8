using BusRoute.Engine.Rendering;

namespace BusRoute.Art.Looks;

/// <summary>Textures made at start instead of shipped as images.</summary>
public static class ProceduralTextures
{
    /// <summary>Metres of facade one repeat of <see cref="Windows"/> covers: one window bay by one floor.</summary>
    public const float FloorHeight = 3.2f;

    private const int Size = 32;

    /// <summary>A texture coordinate inside the plain wall of <see cref="Windows"/>: geometry mapped there shows its vertex colour alone.</summary>
    public static readonly System.Numerics.Vector2 PlainSpot = new(0.5f / Size, 0.5f / Size);

    /// <summary>
    /// One window in a white wall, to repeat over building walls; the wall's vertex colour tints the
    /// white and darkens the glass, so one texture serves every wall colour.
    /// </summary>
    public static TextureData Windows { get; } = MakeWindows();

    private static TextureData MakeWindows()
    {
        var pixels = new Rgba[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                pixels[y * Size + x] = WindowPixel(x, y);
            }
        }

        return new TextureData("Windows", Size, Size, pixels);
    }

    private static Rgba WindowPixel(int x, int y)
    {
        const int left = 8, right = 23, top = 7, bottom = 24;
        if (x < left - 1 || x > right + 1 || y < top - 1 || y > bottom + 2)
        {
            return Rgba.White;
        }

        if (y == bottom + 2 || y == bottom + 1)
        {
            return new Rgba(236, 236, 232);
        }

        if (x < left || x > right || y < top || y > bottom)
        {
            return new Rgba(150, 150, 150);
        }

        // Sky reflected in the upper panes, a dark room behind the lower ones, a bar between them.
        if (y == top + 6)
        {
            return new Rgba(120, 120, 120);
        }

        var t = (y - top) / (float)(bottom - top);
        var glass = Rgba.Lerp(new Rgba(120, 150, 186), new Rgba(40, 54, 76), t);
        return (x + y) % 11 == 0 ? glass.Shade(1.15f) : glass;
    }
}
